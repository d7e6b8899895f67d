namespace RedPen.Bench.Headless;

/// <summary>One BenchmarkDotNet figure: median time per operation and bytes allocated per operation.</summary>
public sealed record BenchmarkResult(string Name, double MedianNs, double MeanNs, long? BytesPerOp);
