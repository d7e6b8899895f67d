using RedPen.Engine.Core;
using RedPen.Game.Core;
using RedPen.Game.Menus;
using RedPen.Game.Stats;

namespace RedPen.Game.Ads;

/// <summary>
/// Holds every full-screen ad the pacing asks for until the player is at a break, so no ad
/// ever lands in the middle of play:
/// <list type="bullet">
/// <item>none in the tutorial and none before a first lesson has run to its bell: a request
/// then is dropped, as a request without a loaded ad is;</item>
/// <item>one that falls due while a lesson runs waits for the lesson's end (the results) or the
/// next scene load; one that falls due over an open panel or question waits until it closes;</item>
/// <item>none comes up while the player is pressing: it waits until the pointer and the keys
/// are up, so it neither takes nor drops a press.</item>
/// </list>
/// At most one request waits; it is shown at the first frame of a break. The one live copy lives
/// across loads; later copies remove themselves.
/// </summary>
public sealed class InterstitialBreak : Component
{
    private static readonly RunLocal<InterstitialBreak> instance = new();

    public static InterstitialBreak? Instance => instance.Value is { IsDestroyed: false } live ? live : null;

    /// <summary>The tutorial scene's name: no ad there.</summary>
    public string tutorialScene = SceneNames.Tutorial;

    private bool pending;
    private bool sceneJustLoaded;
    private bool lessonEndedThisRun;

    /// <summary>True while a request waits for a break.</summary>
    public bool Pending => pending;

    protected override void Awake()
    {
        if (Instance is not null)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        instance.Value = this;
        GameObject.KeepAcrossLoads(GameObject);
    }

    protected override void OnEnable() => SceneManager.sceneLoaded.AddListener(OnSceneLoaded);

    protected override void OnDisable() => SceneManager.sceneLoaded.RemoveListener(OnSceneLoaded);

    // A scene load is a break; the pacing's own load count hears the same notification, so its
    // request is taken at this frame's end or the next frame's start, before the lesson moves.
    private void OnSceneLoaded(string scene) => sceneJustLoaded = true;

    /// <summary>Takes a request of the pacing: true when the break decides (holds, shows or drops
    /// it), false when the run has no break keeper and the caller shows it at once.</summary>
    internal static bool Request()
    {
        var keeper = Instance;
        if (keeper is null)
            return false;
        keeper.Take();
        return true;
    }

    private void Take()
    {
        if (InTutorial() || !FirstLessonEnded())
            return;
        pending = true;
        TryShow();
    }

    protected override void Update()
    {
        if (!lessonEndedThisRun && LessonAtBell())
            lessonEndedThisRun = true;
        if (pending)
            TryShow();
        sceneJustLoaded = false;
    }

    private void TryShow()
    {
        if (InTutorial() || AccessSettings.HouseAdsOff)
        {
            pending = false;
            return;
        }
        if (LessonRunning() && !sceneJustLoaded)
            return;
        var run = GameRuntime.Current!;
        if (OpenPanels.Any() || run.PointerHeld || run.KeysHeld || run.Pad.Held != Engine.Input.PadButton.None)
            return;
        pending = false;
        AdsManager.ShowInterstitialNow();
    }

    private bool InTutorial() =>
        SceneManager.GetActiveSceneName() == tutorialScene || LevelController.Instance is { IsDestroyed: false, isTutorial: true };

    private bool FirstLessonEnded() =>
        lessonEndedThisRun || LessonAtBell() || Statistics.Store.GetInt(StatisticsKeys.LessonsEnded) > 0;

    private static bool LessonRunning() => Clock.Instance is { IsDestroyed: false, running: true };

    // The lesson scene's clock stopped at 0:00: the lesson ran to its bell.
    private bool LessonAtBell() =>
        !InTutorial() && Clock.Instance is { IsDestroyed: false, running: false } clock && clock.minutes <= 0f && clock.seconds <= 0f;
}
