using System.Globalization;
using RedPen.Game.Texts;

namespace RedPen.Game.Effects;

/// <summary>
/// The texts of the flying popups ("+10", "+5 s", "−5 s"), made once per value and kept, so a
/// running lesson builds no string: the values a lesson uses are made when it starts.
/// </summary>
public sealed class PopupTexts
{
    private readonly Dictionary<int, string> points = [];
    private readonly Dictionary<int, string> seconds = [];

    /// <summary>"+n" for a score gain.</summary>
    public string Points(int n)
    {
        if (!points.TryGetValue(n, out var text))
            points[n] = text = "+" + n.ToString(CultureInfo.InvariantCulture);
        return text;
    }

    /// <summary>"+n s" or "−n s" for seconds put on or taken off the clock.</summary>
    public string Seconds(int n)
    {
        if (!seconds.TryGetValue(n, out var text))
        {
            string format = TextTable.Get(n < 0 ? "MinusSeconds" : "PlusSeconds");
            seconds[n] = text = string.Format(CultureInfo.InvariantCulture, format, Math.Abs(n));
        }
        return text;
    }
}
