using RedPen.Bench.Headless;

namespace RedPen.Bench.Window;

/// <summary>Everything the window benchmarks measured, and where: the figures by round, how many
/// rounds and frames, the lesson's draw census, the machine and the commit, and whether the
/// first idle series had a window manager, and how busy the machine was at the start and the end.</summary>
public sealed record WindowResults(
    Measurements Figures,
    int StartupRounds,
    int FrameRounds,
    int MeasuredFrames,
    int IdleSeconds,
    DrawCensus Census,
    string Machine,
    string Commit,
    bool HasPublished,
    string IdleDisplay,
    double LoadAtStart,
    double LoadAtEnd,
    IReadOnlyList<GrowthPoint> Growth,
    int GrowthFrames);

/// <summary>One scale of the growth series: the lesson with that many times the large room's
/// seats, and what it puts on screen.</summary>
public sealed record GrowthPoint(int Scale, DrawCensus Census);
