using RedPen.Engine.Core;

namespace RedPen.Game.Ads;

/// <summary>
/// Asks for an interstitial every <see cref="interval"/> seconds of play (game) time, wherever
/// the player is. The first copy lives across loads; later copies remove themselves when they
/// start. A request made while no interstitial is loaded is lost and the timer starts over.
/// </summary>
public sealed class Ader : Component
{
    public float interval;
    public float remaining;

    public static Ader Instance { get; private set; } = null!;

    public Ader()
    {
        interval = 30f;
    }

    protected override void Start()
    {
        if (IsLiveInstance(Instance))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        GameObject.KeepAcrossLoads(GameObject);
        remaining = interval;
    }

    protected override void Update()
    {
        if (remaining <= 0f)
        {
            AdsManager.ShowInterstitial();
            remaining = interval;
        }
        else
        {
            remaining -= Time.deltaTime;
        }
    }

    /// <summary>True when <paramref name="other"/> is a live component of the running runtime
    /// (a copy left over from an earlier runtime in the same process does not count).</summary>
    private static bool IsLiveInstance(Component? other) =>
        other is not null && !other.IsDestroyed && GameRuntime.Current!.Components.Contains(other);
}
