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

    private static readonly RunLocal<AdsBetweenScenes> instance = new();

    public static AdsBetweenScenes Instance { get => instance.Value!; private set => instance.Value = value; }

    public AdsBetweenScenes()
    {
        scenesPerAd = 3;
    }

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false })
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
        // A room without advertisements, and the way out of it, leave the count as it was.
        if (AdFreeRoom.TakeLeaving() | AdFreeRoom.IsOpen)
            return;
        scenesLoaded += 1;
        // Equality on purpose: a count of 0 or less never matches, which turns the pacing off.
        if (scenesLoaded == scenesPerAd)
        {
            scenesLoaded = 0;
            AdsManager.ShowInterstitial();
        }
    }
}
