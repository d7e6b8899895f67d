/*
 * Deserializes the JSON a probed program leaves behind, from which the harness derives start-up
 * times, frame figures and idle frame rates.
 */
using System.Text.Json;

namespace RedPen.Bench.Window;

/// <summary>What one run of a window program wrote through the frame probe.</summary>
public sealed class ProbeRecord
{
    public int Frames { get; init; }
    public long FirstFrameUnixUs { get; init; }
    public long PeakRssKb { get; init; }
    public long TotalAllocatedBytes { get; init; }
    public int Gen0 { get; init; }
    public int Gen1 { get; init; }
    public int Gen2 { get; init; }
    public bool ThreadCpu { get; init; }
    /// <summary>
    /// Its length sets the range FrameRun.From slices, so WallNs and AllocatedBytes must be at
    /// least as long.
    /// </summary>
    public long[] CpuNs { get; init; } = [];
    public long[] WallNs { get; init; } = [];
    public long[] AllocatedBytes { get; init; } = [];
    /// <summary>
    /// May stay empty: FrameRun.From then gives -1, which the harness does not record.
    /// </summary>
    public long[] DrawCalls { get; init; } = [];

    private static readonly JsonSerializerOptions json = new() { PropertyNameCaseInsensitive = true };

    /// <summary>
    /// Only a JSON null reaches the throw; malformed text fails earlier with a JsonException.
    /// </summary>
    public static ProbeRecord Read(string path) =>
        JsonSerializer.Deserialize<ProbeRecord>(File.ReadAllText(path), json)
        ?? throw new InvalidDataException($"{path} holds no probe record");
}
