using System.Globalization;

namespace RedPen.Desktop.StandIns;

/// <summary>
/// How the house ad network behaves: the share of requests that get an ad (<see cref="Fill"/>),
/// the real-time seconds a load takes (<see cref="Latency"/>) and the share of loads that fail
/// outright (<see cref="Fail"/>). Written on the command line as "fill=0.5,latency=2,fail=0.2";
/// settings left out keep their defaults.
/// </summary>
public sealed record HouseAdSettings(float Fill = 1f, float Latency = 0.8f, float Fail = 0f)
{
    public static readonly HouseAdSettings Default = new();

    /// <summary>Longest latency accepted, so a typo cannot stall the ads for a day.</summary>
    public const float MaxLatency = 600f;

    /// <summary>Reads "key=value" pairs separated by commas; null or blank gives the defaults.
    /// Throws <see cref="ArgumentException"/> naming the bad part.</summary>
    public static HouseAdSettings Parse(string? text)
    {
        var settings = Default;
        if (string.IsNullOrWhiteSpace(text))
            return settings;
        foreach (string rawPart in text.Split(','))
        {
            string part = rawPart.Trim();
            if (part.Length == 0)
                continue;
            int eq = part.IndexOf('=');
            if (eq <= 0)
                throw new ArgumentException($"--ads: '{part}' is not key=value (keys: fill, latency, fail)");
            string key = part[..eq].Trim().ToLowerInvariant();
            string value = part[(eq + 1)..].Trim();
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float number) || !float.IsFinite(number))
                throw new ArgumentException($"--ads: {key} needs a number, not '{value}'");
            settings = key switch
            {
                "fill" => settings with { Fill = Share(key, number) },
                "fail" => settings with { Fail = Share(key, number) },
                "latency" => number is >= 0f and <= MaxLatency
                    ? settings with { Latency = number }
                    : throw new ArgumentException($"--ads: latency must be 0..{MaxLatency} seconds, not {value}"),
                _ => throw new ArgumentException($"--ads: unknown setting '{key}' (keys: fill, latency, fail)"),
            };
        }
        return settings;
    }

    private static float Share(string key, float number) =>
        number is >= 0f and <= 1f ? number : throw new ArgumentException($"--ads: {key} must be between 0 and 1, not {number.ToString(CultureInfo.InvariantCulture)}");

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"fill={Fill},latency={Latency},fail={Fail}");
}
