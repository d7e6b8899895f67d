using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Input;
using RedPen.Game.Texts;

namespace RedPen.Game.Menus;

/// <summary>
/// The settings panel, opened by the gear on the start menu and in the lesson: the language
/// (System or any language the game has texts for; every text follows at once), the sound
/// effects volume, music, full screen, the desk's key caps, and "Reset progress" behind a
/// confirmation that names what is lost. Every choice is stored the moment it is made. In the lesson the game stands still
/// while the panel is open.
/// </summary>
public sealed class SettingsPanel : Component, IOpenPanel
{
    public Button gearButton = null!;
    public GameObject panel = null!;
    public Button closeButton = null!;

    /// <summary>One button per language choice: "System", then each language.</summary>
    public List<Button> languageButtons = [];
    /// <summary>The choice each of <see cref="languageButtons"/> makes.</summary>
    public List<LanguageSetting> languageChoices = [];
    /// <summary>The face of the chosen language's button and of the others.</summary>
    public Sprite? chosenFace;
    public Sprite? otherFace;

    public Button volumeDown = null!;
    public Button volumeUp = null!;
    public Label volumeText = null!;
    public Toggle musicToggle = null!;
    public Toggle fullScreenToggle = null!;
    public Toggle keyCapsToggle = null!;

    public Button resetButton = null!;
    public GameObject confirmPanel = null!;
    public Button confirmReset = null!;
    public Button confirmKeep = null!;

    /// <summary>The second card (accessibility) and the grown-up question of this screen.</summary>
    public AccessPanel? access;
    public GrownUpGate? gate;

    /// <summary>The game stands still while the panel is open (the lesson).</summary>
    public bool pauses;

    /// <summary>The scene loaded after a reset, so nothing on screen shows the old progress.</summary>
    public string sceneAfterReset = SceneNames.Menu;

    private readonly TimeHold hold = new();

    public bool IsOpen => panel.ActiveSelf || access is { IsOpen: true };

    protected override void Start()
    {
        gearButton.OnClick.AddListener(Open);
        closeButton.OnClick.AddListener(Close);
        for (int i = 0; i < languageButtons.Count; i++)
        {
            var choice = languageChoices[i];
            languageButtons[i].OnClick.AddListener(() => ChooseLanguage(choice));
        }
        volumeDown.OnClick.AddListener(() => StepVolume(-PlayerSettings.VolumeStep));
        volumeUp.OnClick.AddListener(() => StepVolume(PlayerSettings.VolumeStep));
        musicToggle.OnValueChanged.AddListener(on => PlayerSettings.Music = on);
        fullScreenToggle.OnValueChanged.AddListener(on => PlayerSettings.FullScreen = on);
        keyCapsToggle.OnValueChanged.AddListener(on => PlayerSettings.KeyCaps = on);
        resetButton.OnClick.AddListener(() => confirmPanel.SetActive(true));
        confirmKeep.OnClick.AddListener(() => confirmPanel.SetActive(false));
        confirmReset.OnClick.AddListener(Reset);
    }

    protected override void Update()
    {
        // The pad's Start opens the settings (the game's menu) and closes them again.
        if (GamePad.GetButtonDown(PadButton.Start))
        {
            if (IsOpen)
                Close();
            else if (KeyPress.Reachable(gearButton))
                Open();
        }
        // The window's own full-screen keys change the setting too: the switch shows it.
        if (IsOpen && fullScreenToggle.IsOn != PlayerSettings.FullScreen)
            fullScreenToggle.SetIsOnWithoutNotify(PlayerSettings.FullScreen);
    }

    public void Open()
    {
        if (IsOpen)
            return;
        Refresh();
        confirmPanel.SetActive(false);
        panel.SetActive(true);
        if (pauses)
            hold.Hold();
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        confirmPanel.SetActive(false);
        access?.Close();
        panel.SetActive(false);
        hold.Release();
    }

    private void ChooseLanguage(LanguageSetting choice)
    {
        LanguageChoice.Set(choice);
        Refresh();
    }

    private void StepVolume(int step)
    {
        PlayerSettings.EffectsVolume += step;
        Refresh();
    }

    private void Reset()
    {
        PlayerSettings.ResetProgress();
        Close();
        SceneManager.LoadScene(sceneAfterReset);
    }

    private void Refresh()
    {
        var stored = LanguageChoice.Stored;
        for (int i = 0; i < languageButtons.Count; i++)
        {
            var image = languageButtons[i].GetComponent<Image>();
            if (image is not null)
                image.Sprite = languageChoices[i] == stored ? chosenFace : otherFace;
        }
        int volume = PlayerSettings.EffectsVolume;
        volumeText.Text = volume.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        volumeDown.Interactable = volume > 0;
        volumeUp.Interactable = volume < PlayerSettings.MaxVolume;
        musicToggle.SetIsOnWithoutNotify(PlayerSettings.Music);
        fullScreenToggle.SetIsOnWithoutNotify(PlayerSettings.FullScreen);
        keyCapsToggle.SetIsOnWithoutNotify(PlayerSettings.KeyCaps);
    }
}
