using RedPen.Engine.Core;
using RedPen.Game.Stats;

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
            bool open = c switch
            {
                PrivacyPolicyOnStart consent => consent.consentPanel is { ActiveInHierarchy: true },
                StartMenu menu => menu.panelOpen,
                SettingsPanel settings => settings.IsOpen,
                StatisticsPanel statistics => statistics.IsOpen,
                QuestionPanel question => question.IsOpen,
                GrownUpGate gate => gate.IsOpen,
                Ads.AdsManager ads => ads.PanelUp,
                _ => false,
            };
            if (open)
                return true;
        }
        return false;
    }
}
