using System.Globalization;

namespace RedPen.TestSupport.Simulation;

/// <summary>A simulated player: the seconds it takes to judge a sheet (each sheet drawn from
/// ±20 % around it) and the share of sheets it judges right.</summary>
public sealed record PlayerProfile(float DecisionSeconds, float Accuracy)
{
    public string Name => string.Create(CultureInfo.InvariantCulture, $"{DecisionSeconds:0.#} s, {Accuracy * 100f:0} %");

    /// <summary>The population: from a quick, perfect teacher to a slow, careless one.</summary>
    public static PlayerProfile[] Population { get; } =
    [
        new(1f, 1f),
        new(2f, 0.95f),
        new(3f, 0.9f),
        new(4f, 0.8f),
        new(6f, 0.6f),
    ];
}
