using RedPen.Engine.Core;

namespace RedPen.Game.Ads;

/// <summary>
/// Counts scene loads and asks for an interstitial at every <see cref="scenesPerAd"/>-th one. The
/// first copy lives across loads for the whole run; copies placed in scenes loaded later remove
/// themselves when they wake. A request made while no interstitial is loaded is simply lost.
/// </summary>
public sealed class AdsBetweenScenes : Component
{
    public int scenesPerAd;
    public int scenesLoaded;

    public static AdsBetweenScenes Instance { get; private set; } = null!;

    public AdsBetweenScenes()
    {
        scenesPerAd = 3;
    }

    protected override void Awake()
    {
        if (IsLiveInstance(Instance))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.KeepAcrossLoads(GameObject);
    }

    // The holding scene's own load notification comes after this, so that load counts as the first.
    protected override void OnEnable() => SceneManager.sceneLoaded.AddListener(OnSceneLoaded);

    protected override void OnDisable() => SceneManager.sceneLoaded.RemoveListener(OnSceneLoaded);

    private void OnSceneLoaded(string scene)
    {
        scenesLoaded += 1;
        // Equality on purpose: a count of 0 or less never matches, which turns the pacing off.
        if (scenesLoaded == scenesPerAd)
        {
            scenesLoaded = 0;
            AdsManager.ShowInterstitial();
        }
    }

    /// <summary>True when <paramref name="other"/> is a live component of the running runtime
    /// (a copy left over from an earlier runtime in the same process does not count).</summary>
    private static bool IsLiveInstance(Component? other) =>
        other is not null && !other.IsDestroyed && GameRuntime.Current!.Components.Contains(other);
}
