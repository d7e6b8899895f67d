using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Menus;
using RedPen.Game.Texts;

namespace RedPen.Game.EndScreens;

public sealed partial class GameOverUI
{
    /// <summary>The grown-up question in front of the ads switch; without one the switch acts at once.</summary>
    public GrownUpGate? gate;

    /// <summary>The no-ads button's label and the line that says whether the ads are on.</summary>
    public Label? noAdsButtonText;
    public Label? noAdsState;

    // The no-ads screen's button: a grown-up switches the house ads off (or on again). It is a
    // setting of its own; the stored "NoAds" flag, which would double the lesson's money, stays.
    private void SwitchHouseAds()
    {
        if (Lesson.IsTutorial)
            return;
        GrownUpGate.Guard(gate, () =>
        {
            AccessSettings.HouseAdsOff = !AccessSettings.HouseAdsOff;
            RefreshNoAds();
        });
    }

    private void RefreshNoAds()
    {
        bool off = AccessSettings.HouseAdsOff;
        if (noAdsButtonText is not null)
            noAdsButtonText.Text = TextTable.Get(off ? "NoAdsButtonOn" : "NoAdsButton");
        if (noAdsState is not null)
            noAdsState.Text = TextTable.Get(off ? "NoAdsStateOff" : "NoAdsStateOn");
    }
}
