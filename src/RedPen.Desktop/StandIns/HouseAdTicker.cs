using RedPen.Engine.Core;

namespace RedPen.Desktop.StandIns;

/// <summary>The house network's frame step: a component on an object kept across loads, so loads
/// resolve and shown ads advance on the main thread, once per frame.</summary>
internal sealed class HouseAdTicker(HouseAdNetwork network) : Component
{
    public HouseAdNetwork Network { get; } = network;

    protected override void Update() => Network.Tick();
}
