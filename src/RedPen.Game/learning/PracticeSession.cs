using RedPen.Engine.Core;
using RedPen.Game.Core;

namespace RedPen.Game.Learning;

/// <summary>
/// One visit to the practice room: which facts each sheet asks. A fact judged wrong here comes
/// back after 2 to 5 other sheets; facts the history says are due (<see cref="FactSchedule"/>),
/// and the facts the player chose to practise, come first, at most all but one line of a sheet,
/// so every sheet also brings a new fact of the school type's usual mix, drawn by the lesson's
/// own generator (which never brings a fact waiting to come back before its turn). No fact
/// stands twice on one sheet.
/// </summary>
public sealed class PracticeSession
{
    public const int MinGap = 2, MaxGap = 5;

    private readonly int levelType;
    private readonly List<Fact> waiting = [];              // due from the history or chosen, in order
    private readonly List<(Fact Fact, int Sheet)> returns = [];
    private readonly HashSet<Fact> judgedHere = [];
    private readonly Dictionary<Fact, FactRecord> startRecords;

    /// <summary>Sheets made so far; the next sheet made is number <see cref="Sheets"/> (from 0).</summary>
    public int Sheets { get; private set; }

    public int Judged { get; private set; }
    public int JudgedRight { get; private set; }

    /// <summary>Facts judged on this visit, in the order first met.</summary>
    public List<Fact> Met { get; } = [];

    public PracticeSession(int levelType, Dictionary<Fact, FactRecord> history, int today, IEnumerable<Fact>? chosen = null)
    {
        this.levelType = Math.Clamp(levelType, 1, 5);
        startRecords = new Dictionary<Fact, FactRecord>(history);
        foreach (var fact in chosen ?? [])
            if (!waiting.Contains(fact))
                waiting.Add(fact);
        var due = history.Where(kv => FactSchedule.IsDue(kv.Value, today))
            .OrderBy(kv => FactSchedule.DueDay(kv.Value)).ThenBy(kv => kv.Key.Key, StringComparer.Ordinal)
            .Select(kv => kv.Key);
        foreach (var fact in due)
            if (!waiting.Contains(fact))
                waiting.Add(fact);
    }

    /// <summary>The facts for the next sheet of <paramref name="lineCount"/> lines, in line order.</summary>
    public List<Fact> NextSheet(int lineCount)
    {
        int sheet = Sheets++;
        var facts = new List<Fact>(lineCount);
        int review = Math.Max(1, lineCount - 1);
        returns.Sort((x, y) => x.Sheet.CompareTo(y.Sheet));
        foreach (var (fact, at) in returns)
            if (facts.Count < review && at <= sheet && !facts.Contains(fact))
                facts.Add(fact);
        foreach (var fact in waiting)
            if (facts.Count < review && !judgedHere.Contains(fact) && !facts.Contains(fact))
                facts.Add(fact);
        for (int tries = 0; facts.Count < lineCount && tries < 100; tries++)
        {
            var (a, op, b, _) = TaskGenerator.DrawFact(levelType);
            var fact = new Fact(a, Fact.OpOf(op), b);
            // A fact waiting to come back keeps its turn: the mix does not bring it sooner.
            if (!facts.Contains(fact) && !returns.Exists(r => r.Fact == fact))
                facts.Add(fact);
        }
        // The review facts stand anywhere on the sheet, not always at the top.
        for (int i = facts.Count - 1; i > 0; i--)
        {
            int j = Rand.Range(0, i + 1);
            (facts[i], facts[j]) = (facts[j], facts[i]);
        }
        return facts;
    }

    /// <summary>Notes the player's judgement of <paramref name="fact"/> on the sheet made last.</summary>
    public void Judge(Fact fact, bool right)
    {
        Judged++;
        if (right)
            JudgedRight++;
        if (judgedHere.Add(fact))
            Met.Add(fact);
        returns.RemoveAll(r => r.Fact == fact);
        if (!right)
            returns.Add((fact, Sheets + Rand.Range(MinGap, MaxGap + 1)));
    }

    /// <summary>Facts met here that are mastered now and were not before the visit.</summary>
    public List<Fact> NewlyMastered(Dictionary<Fact, FactRecord> now) =>
        Met.Where(f => now.TryGetValue(f, out var r) && FactSchedule.State(r) == FactState.Mastered
                       && !(startRecords.TryGetValue(f, out var b) && FactSchedule.State(b) == FactState.Mastered)).ToList();

    /// <summary>The facts to practise next: due ones first (earliest due), then those being
    /// learned with the most misses among their last tries, then those judged longest ago.</summary>
    public static List<Fact> PractiseNext(Dictionary<Fact, FactRecord> history, int count = 5) =>
        history.Where(kv => FactSchedule.State(kv.Value) == FactState.Learning)
            .OrderBy(kv => FactSchedule.DueDay(kv.Value) ?? int.MaxValue)
            .ThenByDescending(kv => kv.Value.Tries.Length - kv.Value.RightTries)
            .ThenBy(kv => kv.Value.LastSeenDay)
            .ThenBy(kv => kv.Key.Key, StringComparer.Ordinal)
            .Take(count).Select(kv => kv.Key).ToList();
}
