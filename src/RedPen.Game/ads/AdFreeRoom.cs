using RedPen.Engine.Core;

namespace RedPen.Game.Ads;

/// <summary>
/// Marks the scene it sits in as a room without advertisements (the practice room): while it is
/// live the timed interstitial neither shows nor counts down, its scene's load and the load that
/// leaves it are not counted by the scene-load pacing, and the banner objects named in
/// <see cref="banners"/> are hidden, coming back when the room is left. The pacing is left as it
/// was before the room was entered.
/// </summary>
public sealed class AdFreeRoom : Component
{
    /// <summary>Paths of banner objects to keep hidden while the room is open.</summary>
    public List<string> banners = [];

    private static readonly RunLocal<int> open = new();
    private static readonly RunLocal<bool> leaving = new();
    private readonly List<GameObject> hidden = [];

    /// <summary>An ad-free room is open now.</summary>
    public static bool IsOpen => open.Value > 0;

    /// <summary>True once for the scene load that follows leaving an ad-free room.</summary>
    internal static bool TakeLeaving()
    {
        bool was = leaving.Value;
        leaving.Value = false;
        return was;
    }

    protected override void Awake() => open.Value++;

    protected override void Update()
    {
        foreach (var path in banners)
            if (GameRuntime.Current?.FindObject(path) is { ActiveSelf: true } banner)
            {
                banner.SetActive(false);
                if (!hidden.Contains(banner))
                    hidden.Add(banner);
            }
    }

    protected override void OnDestroy()
    {
        open.Value = Math.Max(0, open.Value - 1);
        leaving.Value = true;
        foreach (var banner in hidden)
            if (!banner.IsDestroyed)
                banner.SetActive(true);
        hidden.Clear();
    }
}
