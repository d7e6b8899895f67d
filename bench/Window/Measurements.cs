namespace RedPen.Bench.Window;

/// <summary>
/// The figures of the window benchmarks, one value per round for each figure and program. Every
/// program runs once in every round, so the i-th values of two programs come from the same
/// round and their ratio is that round's.
/// </summary>
public sealed class Measurements
{
    private readonly Dictionary<(string Figure, string Program), List<double>> values = [];

    public void Add(string figure, string program, double value)
    {
        if (!values.TryGetValue((figure, program), out var list))
            values[(figure, program)] = list = [];
        list.Add(value);
    }

    /// <summary>The values of one figure of one program, in round order (empty when not measured).</summary>
    public IReadOnlyList<double> Get(string figure, string program) =>
        values.TryGetValue((figure, program), out var list) ? list : [];

    public bool Has(string figure, string program) => Get(figure, program).Count > 0;
}

/// <summary>The ratios a / b of each round: their median and their range.</summary>
public readonly record struct RoundRatios(double Median, double Min, double Max, int Rounds)
{
    /// <summary>The ratios of the rounds where both values are known and b is above zero; NaN
    /// figures when there is none.</summary>
    public static RoundRatios Of(IReadOnlyList<double> a, IReadOnlyList<double> b)
    {
        var ratios = new List<double>();
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (b[i] > 0 && !double.IsNaN(a[i]))
                ratios.Add(a[i] / b[i]);
        return ratios.Count == 0
            ? new RoundRatios(double.NaN, double.NaN, double.NaN, 0)
            : new RoundRatios(Stats.Median(ratios), ratios.Min(), ratios.Max(), ratios.Count);
    }

    public bool Known => Rounds > 0;
}
