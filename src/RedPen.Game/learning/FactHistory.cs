using RedPen.Engine.Core;
using RedPen.Engine.Storage;

namespace RedPen.Game.Learning;

/// <summary>
/// The fact history: per fact ("a op b") how it was judged, in a store of its own beside the
/// statistics (the desktop's is <see cref="FileName"/>, written as crash-safely as the settings,
/// with its backup). Every judged sheet is one atomic write of all its lines. The history holds
/// at most <see cref="MaxFacts"/> facts (far more than all the school types draw); past that the
/// facts judged longest ago make room. A run without a store keeps the history in memory.
/// </summary>
public static class FactHistory
{
    public const string FileName = "facts.json";

    public const int MaxFacts = 4000;

    private static readonly RunLocal<ISettingsStore> store = new();
    private static readonly RunLocal<Func<int>> today = new();

    public static void PlugIn(GameRuntime run, ISettingsStore facts) => store.Set(run, facts);

    public static ISettingsStore Store => store.Value ??= new MemorySettingsStore();

    /// <summary>Sets where the current run reads the day from (tests turn the calendar).</summary>
    public static void SetCalendar(Func<int> dayNumber) => today.Value = dayNumber;

    /// <summary>Today's day number on the player's calendar.</summary>
    public static int Today => today.Value is { } f ? f() : DateOnly.FromDateTime(DateTime.Now).DayNumber;

    public static FactRecord Get(Fact fact, ISettingsStore? from = null) =>
        FactRecord.Parse((from ?? Store).GetString(fact.Key, ""));

    /// <summary>Every fact the history holds with its record.</summary>
    public static Dictionary<Fact, FactRecord> All(ISettingsStore? from = null)
    {
        var all = new Dictionary<Fact, FactRecord>();
        foreach (var (key, value) in (from ?? Store).Snapshot())
            if (value is string text && Fact.TryParse(key, out var fact) && FactRecord.Parse(text) is { Seen: > 0 } r)
                all[fact] = r;
        return all;
    }

    /// <summary>Adds one judged sheet: each line's fact and whether the player judged it right;
    /// <paramref name="quick"/> for the whole sheet. One write.</summary>
    public static void Record(IReadOnlyList<(Fact Fact, bool Right)> lines, bool quick, int day)
    {
        if (lines.Count == 0)
            return;
        var s = Store;
        s.BeginBatch();
        try
        {
            bool added = false;
            foreach (var (fact, right) in lines)
            {
                var before = Get(fact, s);
                added |= before.Seen == 0;
                s.SetString(fact.Key, before.After(right, right && quick, day).Stored());
            }
            if (added)
                Bound(s);
        }
        finally
        {
            s.EndBatch();
        }
    }

    private static void Bound(ISettingsStore s)
    {
        var snapshot = s.Snapshot();
        if (snapshot.Count <= MaxFacts)
            return;
        var oldest = snapshot
            .Select(kv => (kv.Key, Last: kv.Value is string t ? FactRecord.Parse(t).LastSeenDay : FactRecord.Never))
            .OrderBy(x => x.Last).ThenBy(x => x.Key, StringComparer.Ordinal)
            .Take(snapshot.Count - MaxFacts)
            .Select(x => x.Key)
            .ToList();
        foreach (var key in oldest)
            s.DeleteKey(key);
    }
}
