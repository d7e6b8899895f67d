using RedPen.Engine.Animation;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.Platform;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Menus;

/// <summary>
/// The start menu: Play (offering the tutorial the first time), the sound switch, the info panel
/// with the privacy-policy link and the tutorial, and an external link.
/// </summary>
public sealed class StartMenu : Component, IOpenPanel
{
    public Button playButton = null!;
    public string gameSceneName = SceneNames.Main;
    /// <summary>Shows a full-screen ad as Play is pressed; none: no ad (the game gives none).</summary>
    public Action? interstitialOnPlay;
    public Button linkButton = null!;
    public string linkUrl = "";
    public Animator infoPanel = null!;
    public Button infoButton = null!;
    public Toggle soundToggle = null!;
    public GameObject backdrop = null!;
    public string privacyPolicyUrl = "";
    public bool panelOpen;

    bool IOpenPanel.IsOpen => panelOpen;
    public Animator tutorialPanel = null!;
    public Button tutorialButton = null!;
    public Button skipTutorialButton = null!;
    public List<AudioSource> audioSources = [];

    protected override void Start()
    {
        playButton.OnClick.AddListener(Play);
        infoButton.OnClick.AddListener(() => OpenPanel(infoPanel));
        PanelButton(infoPanel, "OK").OnClick.AddListener(OpenPrivacyPolicy);
        PanelButton(infoPanel, "Close").OnClick.AddListener(() => ClosePanel(infoPanel));
        PanelButton(infoPanel, "Tutorial").OnClick.AddListener(StartTutorial);
        linkButton.OnClick.AddListener(OpenLink);
        tutorialButton.OnClick.AddListener(StartTutorial);
        skipTutorialButton.OnClick.AddListener(SkipTutorial);
        soundToggle.OnValueChanged.AddListener(SetSound);

        int stored = Progress.GetInt(StoredKeys.Sound, 1);
        if (stored is not (0 or 1))
            Log.Warning($"Stored Sound {stored} is neither 0 nor 1; using 0 (off)");
        bool on = stored == 1;
        SetSound(on);
        soundToggle.SetIsOnWithoutNotify(on);
    }

    /// <summary>Escape (or the pad's B) puts the "First lesson?" offer away and leaves the player
    /// in the menu, undecided: the offer has no close button of its own, and its two choices both
    /// start a lesson. The next Play offers it again.</summary>
    protected override void Update()
    {
        if (!panelOpen || !tutorialPanel.GameObject.ActiveSelf)
            return;
        if (Keyboard.GetKeyDown(Key.Escape) || GamePad.GetButtonDown(PadButton.B))
            ClosePanel(tutorialPanel);
    }

    private static Button PanelButton(Animator panel, string child) =>
        panel.Transform.Find(child)!.GameObject.GetComponent<Button>()!;

    private void Play()
    {
        if (panelOpen)
            return;
        interstitialOnPlay?.Invoke();
        if (Progress.TutorialSeen)
            SceneManager.LoadScene(gameSceneName);
        else
            OpenPanel(tutorialPanel);
    }

    private void OpenPanel(Animator panel)
    {
        panel.GameObject.SetActive(true);
        panel.SetTrigger("Show");
        panelOpen = true;
        backdrop.SetActive(true);
    }

    private void ClosePanel(Animator panel)
    {
        panel.SetTrigger(Animator.HideTrigger);
        panelOpen = false;
        backdrop.SetActive(false);
    }

    private void SetSound(bool on)
    {
        foreach (var source in audioSources)
            source.Mute = !on;
        SaveManager.SaveValue(StoredKeys.Sound, on ? 1 : 0);
    }

    private void StartTutorial() => SceneManager.LoadScene(SceneNames.Tutorial);

    private void SkipTutorial()
    {
        Progress.TutorialSeen = true;
        SceneManager.LoadScene(gameSceneName);
    }

    /// <summary>A grown-up answers before the website opens (the privacy policy needs no answer).</summary>
    public GrownUpGate? gate;

    private void OpenLink() => GrownUpGate.Guard(gate, () => Device.Services.OpenUrl(linkUrl));

    private void OpenPrivacyPolicy() => Device.Services.OpenUrl(privacyPolicyUrl);
}
