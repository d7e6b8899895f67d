/*
 * Tallies what LessonBot does and sees in public int fields the bot raises directly; reflection
 * turns them into one line of text, so a counter added here appears there without further code.
 */
using System.Globalization;
using System.Text;

namespace RedPen.TestSupport;

/// <summary>What the bot did, so a run shows that every kind of event really happened.</summary>
public sealed class BotStats
{
    public int LessonsStarted;
    public int LessonsEnded;
    public int LessonsCompleted;
    public int MenuTrips;
    /// <summary>
    /// Raised on reaching the menu from the results, and only if the bot had planned to leave
    /// during the count.
    /// </summary>
    public int ResultsLeftDuringCount;
    public int Strikes;
    public int Unstrikes;
    public int ChecksRight;
    public int ChecksWrong;
    public int Hints;
    public int TimeBoosters;
    /// <summary>
    /// Covers hint, time and double-money requests; the last also raises DoubleMoneyPresses.
    /// </summary>
    public int RewardedRequests;
    public int RewardsGranted;
    public int VideosShown;
    public int VideosSkipped;
    public int InterstitialsShown;
    public int PanelsClosed;
    public int Questions;
    public int DoubleMoneyPresses;
    public int DoubleMoneyGrants;
    public int Purchases;
    public int TabSwitches;
    public int LevelTypesChosen;

    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (var f in typeof(BotStats).GetFields())
        {
            if (sb.Length > 0)
                sb.Append(", ");
            // The cast unboxes, so a public field of a type other than int would throw here.
            sb.Append(f.Name).Append(' ').Append(((int)f.GetValue(this)!).ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
