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

    private static readonly RunLocal<Ader> instance = new();

    public static Ader Instance { get => instance.Value!; private set => instance.Value = value; }

    public Ader()
    {
        interval = 30f;
    }

    protected override void Start()
    {
        if (Instance is { IsDestroyed: false })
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
        // A room without advertisements stops the timer where it stood.
        if (AdFreeRoom.IsOpen)
            return;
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
}
