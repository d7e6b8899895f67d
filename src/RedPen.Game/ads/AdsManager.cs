using RedPen.Engine.Animation;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Menus;
using RedPen.Game.Platform;
using RedPen.Game.Texts;

namespace RedPen.Game.Ads;

/// <summary>
/// The one entry point through which the game asks for advertisements. It forwards every request
/// at once to the ad network wrapper, which shows an ad only when one is loaded; around a rewarded
/// ad it can show a wait panel and a reward panel. An <see cref="AdsManager"/> created on first
/// use has both flags off and never touches a panel.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>, IOpenPanel
{
    public bool useWaitPanel;
    public Animator? waitPanel;
    public bool useRewardPanel;
    public Animator? rewardPanel;

    /// <summary>Asked before a video the player did not start by a button of its own (a booster
    /// that has run out): the video starts only on yes. Null starts it at once.</summary>
    public QuestionPanel? question;

    /// <summary>The wait panel's message. Each request writes the keyed text that fits it: the
    /// video is still loading when none could be shown; when one was shown the panel is only
    /// seen after it closed without its reward, so it says the reward needs the whole video.</summary>
    public Label? waitMessage;

    public const string VideoLoadingKey = "VideoLoading";
    public const string VideoNotWatchedKey = "VideoNotWatched";

    // The reward listener that the latest ShowRewarded call put on the wrapper's event. Held by
    // the run, not by this manager, because the wrapper outlives the scene's AdsManager: the next
    // scene's manager must still find and replace it, while listeners wired in authored data stay
    // untouched.
    private static readonly RunLocal<Action<object?, Reward>> addedRewardListener = new();

    // The click listener this manager put on the wait panel's "Close" button.
    private Action? addedCloseListener;

    private static readonly System.Numerics.Vector2 panelStartScale = new(1.6f, 0.5f);

    /// <summary>Asks for a full-screen ad, nothing in return. Where the run keeps an
    /// <see cref="InterstitialBreak"/> the ad waits for a break in play (or is dropped); without
    /// one it is shown at once if one is loaded.</summary>
    public static void ShowInterstitial()
    {
        // A grown-up switched the house ads off: no full-screen ad the player did not ask for.
        if (AccessSettings.HouseAdsOff)
            return;
        if (!InterstitialBreak.Request())
            Instance.RequestInterstitial();
    }

    /// <summary>Asks the keyed <paramref name="questionKey"/> first and, on yes, shows a rewarded
    /// video as <see cref="ShowRewarded"/> does; a scene without the question shows it at once.</summary>
    public static void AskRewarded(string questionKey, Action? callback)
    {
        var manager = Instance;
        if (manager.question is { IsDestroyed: false } question)
            question.Ask(questionKey, () => manager.RequestRewarded(callback));
        else
            manager.RequestRewarded(callback);
    }

    /// <summary>Shows a full-screen ad now if one is loaded (the break has come).</summary>
    internal static void ShowInterstitialNow() => Instance.RequestInterstitial();

    /// <summary>True while the wait or the reward panel is on screen.</summary>
    public bool PanelUp => waitPanel is { GameObject.ActiveInHierarchy: true } || rewardPanel is { GameObject.ActiveInHierarchy: true };

    bool IOpenPanel.IsOpen => PanelUp;

    /// <summary>Shows a rewarded video if one is loaded; <paramref name="callback"/> runs when the
    /// network reports the reward. Only the latest call's callback can run.</summary>
    public static void ShowRewarded(Action? callback) => Instance.RequestRewarded(callback);

    private void RequestInterstitial() => AdmobBackground.Instance.ShowInterstitialAd();

    private void RequestRewarded(Action? callback)
    {
        var listener = new RewardedListener(this, callback);

        var wrapper = AdmobBackground.Instance;
        if (addedRewardListener.Value is { } previous)
            wrapper.onRewardedRewarded.RemoveListener(previous);
        Action<object?, Reward> added = listener.OnRewarded;
        addedRewardListener.Value = added;
        wrapper.onRewardedRewarded.AddListener(added);

        bool videoShown = wrapper.ShowRewardedAd();

        if (!useWaitPanel || waitPanel is null)
            return;
        // A scene without the keyed table keeps the message as authored.
        if (waitMessage is not null && LocalizationBase.GetText(videoShown ? VideoNotWatchedKey : VideoLoadingKey) is { } message)
            waitMessage.Text = message;
        ShowPanel(waitPanel);

        var close = waitPanel.Transform.Find("Close")?.GameObject.GetComponent<Button>();
        if (close is null)
            return;
        if (addedCloseListener is not null)
            close.OnClick.RemoveListener(addedCloseListener);
        addedCloseListener = listener.OnWaitPanelClose;
        close.OnClick.AddListener(addedCloseListener);
    }

    private void OnRewardGranted(Action? callback)
    {
        // A wait panel whose hide animation already deactivated it gets no second "Hide".
        if (useWaitPanel && waitPanel is not null && waitPanel.IsLive)
            waitPanel.SetTrigger(Animator.HideTrigger);
        if (useRewardPanel && rewardPanel is not null)
            ShowPanel(rewardPanel);
        callback?.Invoke();
    }

    private static void ShowPanel(Animator panel)
    {
        panel.Transform.LocalScale = panelStartScale;
        panel.GameObject.SetActive(true);
        panel.SetTrigger("Show");
    }

    /// <summary>What one <see cref="ShowRewarded"/> call hands out: the manager and the caller's
    /// callback, bound into the reward listener and the wait panel's "Close" listener. It lives as
    /// long as one of those listeners is still registered.</summary>
    private sealed class RewardedListener(AdsManager manager, Action? callback)
    {
        // The sender and the reward data are not needed: the reward is whatever the caller grants.
        public void OnRewarded(object? sender, Reward reward) => manager.OnRewardGranted(callback);

        public void OnWaitPanelClose() => manager.waitPanel?.SetTrigger(Animator.HideTrigger);
    }
}
