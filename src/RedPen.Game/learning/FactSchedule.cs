namespace RedPen.Game.Learning;

/// <summary>How far a fact is learned, as the mastery map shows it.</summary>
public enum FactState
{
    NotSeen,
    Learning,
    Mastered,
}

/// <summary>
/// When a missed fact comes back, and when a fact counts as mastered. A pure function of the
/// fact's record and the day; the practice room keeps the sheets of one visit.
/// <list type="bullet">
/// <item>A fact never judged wrong is never due: it comes only in the usual mix.</item>
/// <item>A fact judged right in at least 2 of its last 3 tries is settled: not due either.</item>
/// <item>Otherwise, when its last try was wrong it is due at once (in a visit to the practice
/// room it waits 2 to 5 other sheets first); else it is due on the first of the days 1, 3 and 7
/// after its last miss that comes after the day it was last judged, and once those are past,
/// 7 days after it was last judged.</item>
/// <item>Mastered: right and quick in at least 2 of the last 3 tries. Quick: the sheet was judged
/// within <see cref="QuickSecondsPerLine"/> seconds per line on it, from the moment it lay on
/// the desk to the check.</item>
/// </list>
/// </summary>
public static class FactSchedule
{
    public const float QuickSecondsPerLine = 3f;

    /// <summary>Days after a miss on which the fact comes back.</summary>
    public static readonly int[] ReviewDays = [1, 3, 7];

    public static bool IsQuick(double sheetSeconds, int lines) => lines > 0 && sheetSeconds <= QuickSecondsPerLine * lines;

    public static bool IsSettled(FactRecord r) => r.RightTries >= 2;

    public static FactState State(FactRecord r) =>
        r.Seen <= 0 ? FactState.NotSeen : r.QuickTries >= 2 ? FactState.Mastered : FactState.Learning;

    /// <summary>The first day the fact is due, or null when it is not due on any day.</summary>
    public static int? DueDay(FactRecord r)
    {
        if (r.Seen <= 0 || r.LastWrongDay == FactRecord.Never || IsSettled(r))
            return null;
        if (r.LastWasWrong)
            return r.LastWrongDay;
        foreach (int days in ReviewDays)
        {
            long day = (long)r.LastWrongDay + days;
            if (day > r.LastSeenDay)
                return (int)Math.Min(day, int.MaxValue);
        }
        return (int)Math.Min((long)r.LastSeenDay + ReviewDays[^1], int.MaxValue);
    }

    public static bool IsDue(FactRecord r, int today) => DueDay(r) is int day && day <= today;
}
