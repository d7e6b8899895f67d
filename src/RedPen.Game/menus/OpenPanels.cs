using RedPen.Engine.Core;
using RedPen.Game.Core;

namespace RedPen.Game.Menus;

/// <summary>
/// Whether a panel or a question of the game is open over the screen right now: the consent
/// panel, the start menu's panels, the settings (and its reset question), the statistics, the
/// grown-up question, a booster's offer of a video and the ad panels. Something that must wait
/// for the player to be done with them (a timed full-screen ad) asks here.
/// </summary>
public static class OpenPanels
{
    public static bool Any()
    {
        var run = GameRuntime.Current;
        if (run is null)
            return false;
        foreach (var c in run.Components)
        {
            if (!c.IsLive)
                continue;
            if (c is IOpenPanel { IsOpen: true })
                return true;
        }
        return false;
    }
}
