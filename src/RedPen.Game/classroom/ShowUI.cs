using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Classroom;

/// <summary>
/// The lesson scene's overlay: the button back to the menu, the shared backdrop behind overlay
/// panels and the time-up panel, which holds the end-of-lesson window.
/// </summary>
public sealed class ShowUI : Component
{
    public GameObject backdrop = null!;
    public Button menuButton = null!;
    public UIElement timeUpElement = new();

    private static readonly RunLocal<ShowUI> instance = new();

    public static ShowUI Instance { get => instance.Value!; private set => instance.Value = value; }

    protected override void Awake()
    {
        Instance = this;
        // Before the clock passes the time-up on (it does so from its own wake), so every
        // watcher of the clock finds the panel up.
        Lesson.Current.TimeUp += ShowTimeUp;
    }

    private void ShowTimeUp()
    {
        if (!IsDestroyed)
            timeUpElement.Show();
    }

    protected override void Start() => menuButton.OnClick.AddListener(GoToMenu);

    private void GoToMenu() => SceneManager.LoadScene(SceneNames.Menu);
}
