using RedPen.Engine.UI;

namespace RedPen.Game.EndScreens;

/// <summary>The no-ads screen; its button has no action.</summary>
public sealed class NoAdsValue : ParentScreen
{
    public Button buttonNoAds = null!;
}
