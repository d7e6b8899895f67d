using RedPen.Engine.UI;

namespace RedPen.Game.EndScreens;

/// <summary>One row of the shop screen.</summary>
public sealed class ShopItem
{
    /// <summary>The track's current value.</summary>
    public Label textCurrentStats = null!;

    /// <summary>What the next step adds, "(+N)" or "(+N%)"; empty when the track is full.</summary>
    public Label textAfterUpdate = null!;

    /// <summary>Buys the next step; its child "Text" shows the price or "Max".</summary>
    public Button buttonBuy = null!;
}
