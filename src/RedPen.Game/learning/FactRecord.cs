using System.Globalization;
using System.Text;

namespace RedPen.Game.Learning;

/// <summary>
/// What the game remembers of one fact: how often it was judged, the day of its last miss (or
/// <see cref="Never"/>), the day it was last judged, and its last three tries, oldest first, one
/// letter each: <c>Q</c> right and quick, <c>R</c> right, <c>W</c> wrong. Days are day numbers
/// of the player's calendar. Stored as one text, "seen lastWrong lastSeen tries".
/// </summary>
public readonly record struct FactRecord(int Seen, int LastWrongDay, int LastSeenDay, string Tries)
{
    public const int Never = -1;

    /// <summary>Tries remembered per fact.</summary>
    public const int Remembered = 3;

    public static readonly FactRecord Unseen = new(0, Never, Never, "");

    public int RightTries => Count('Q') + Count('R');

    public int QuickTries => Count('Q');

    public bool LastWasWrong => Tries.Length > 0 && Tries[^1] == 'W';

    private int Count(char c)
    {
        int n = 0;
        foreach (char t in Tries ?? "")
            if (t == c)
                n++;
        return n;
    }

    /// <summary>This record after one more try on <paramref name="day"/>.</summary>
    public FactRecord After(bool right, bool quick, int day)
    {
        string tries = (Tries ?? "") + (right ? (quick ? 'Q' : 'R') : 'W');
        if (tries.Length > Remembered)
            tries = tries[^Remembered..];
        return new FactRecord(Seen == int.MaxValue ? Seen : Seen + 1, right ? LastWrongDay : day, day, tries);
    }

    public string Stored() => string.Create(CultureInfo.InvariantCulture, $"{Seen} {LastWrongDay} {LastSeenDay} {(Tries is { Length: > 0 } ? Tries : "-")}");

    /// <summary>Reads <see cref="Stored"/>; anything out of shape or out of range reads as unseen,
    /// so a damaged value costs that fact's history and nothing else.</summary>
    public static FactRecord Parse(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > 64)
            return Unseen;
        var parts = text.Split(' ');
        if (parts.Length != 4
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int seen)
            || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int wrong)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int last)
            || seen < 1 || wrong < Never || wrong > last)
            return Unseen;
        string tries = parts[3] == "-" ? "" : parts[3];
        if (tries.Length > Remembered || tries.Length > seen)
            return Unseen;
        var clean = new StringBuilder(tries.Length);
        foreach (char c in tries)
        {
            if (c is not ('Q' or 'R' or 'W'))
                return Unseen;
            clean.Append(c);
        }
        return new FactRecord(seen, wrong, last, clean.ToString());
    }
}
