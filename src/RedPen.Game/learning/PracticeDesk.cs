using System.Globalization;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Effects;
using RedPen.Game.Texts;

namespace RedPen.Game.Learning;

/// <summary>
/// The practice room's desk: one sheet at a time of the chosen school type, struck and checked as
/// in a lesson, but with no clock, no score, no money and no level: a sheet judged only answers
/// back (its picture slides off with the corrections on a wrong one) and goes into the fact
/// history, and the next one lies on the desk at once. Missed facts come back as
/// <see cref="PracticeSession"/> says. "Done" (or Escape) ends the visit with a summary: sheets
/// judged, right, the facts now mastered and the ones to practise next; from there the player
/// goes on practising or back to the menu.
/// </summary>
public sealed class PracticeDesk : Component
{
    public List<LineTask> lines = [];
    public Button checkButton = null!;
    public Button doneButton = null!;
    public Label countText = null!;
    public List<SheetGhost> ghosts = [];

    public GameObject summary = null!;
    public Label summarySheets = null!;
    public Label summaryMastered = null!;
    public Label summaryNext = null!;
    public Button moreButton = null!;
    public Button menuButton = null!;
    public string menuScene = SceneNames.Menu;

    public AudioSource? audioSource;
    public AudioClip? rightClip;
    public AudioClip? wrongClip;

    private static readonly RunLocal<List<Fact>> chosen = new();

    private PracticeSession session = null!;
    private readonly List<(Fact, bool)> judged = new(8);
    private readonly List<Fact> sheetFacts = new(8);
    private int lineCount;
    private int sheets, sheetsRight;
    private int nextGhost;
    private double shownAt;

    /// <summary>Facts the next visit asks first (the mastery map's "practise these").</summary>
    public static void Choose(IEnumerable<Fact> facts) => chosen.Value = [.. facts];

    public int SheetsJudged => sheets;
    public int SheetsRight => sheetsRight;
    public int LineCount => lineCount;
    public PracticeSession Session => session;

    /// <summary>The school level type the room draws from: the player's chosen one.</summary>
    public static int ChosenType() =>
        Math.Clamp(Progress.Peek(StoredKeys.NumLevelType, 1), 1, 5);

    protected override void Start()
    {
        var picked = chosen.Value;
        chosen.Value = null!;
        session = new PracticeSession(ChosenType(), FactHistory.All(), FactHistory.Today, picked);
        foreach (var line in lines)
            SwipeOf(line)?.Bind(line.Line);
        checkButton.OnClick.AddListener(Check);
        doneButton.OnClick.AddListener(Done);
        moreButton.OnClick.AddListener(More);
        menuButton.OnClick.AddListener(() => SceneManager.LoadScene(menuScene));
        summary.SetActive(false);
        NewSheet();
        ShowCount();
    }

    protected override void Update()
    {
        if (ghosts.Count > 0)
            ghosts[nextGhost].Mirror(lines, lineCount);
    }

    /// <summary>Judges the sheet on the desk and lays the next one.</summary>
    public void Check()
    {
        if (summary.ActiveSelf)
            return;
        double seconds = Time.time - shownAt;
        bool right = true;
        judged.Clear();
        for (int i = 0; i < lineCount; i++)
        {
            bool lineRight = TaskGenerator.IsLineJudgedRight(lines[i]);
            right &= lineRight;
            judged.Add((sheetFacts[i], lineRight));
        }
        foreach (var (fact, lineRight) in judged)
            session.Judge(fact, lineRight);
        FactHistory.Record(judged, FactSchedule.IsQuick(seconds, lineCount), FactHistory.Today);
        sheets++;
        if (right)
            sheetsRight++;
        if (ghosts.Count > 0)
        {
            var ghost = ghosts[nextGhost];
            ghost.Mirror(lines, lineCount);
            nextGhost = (nextGhost + 1) % ghosts.Count;
            ghosts[nextGhost].GameObject.SetActive(false);
            ghost.Release(right);
        }
        var clip = right ? rightClip : wrongClip;
        if (audioSource != null && clip != null)
            audioSource.PlayOneShot(clip);
        NewSheet();
        ShowCount();
    }

    /// <summary>Ends the visit: the summary comes up over the desk.</summary>
    public void Done()
    {
        if (summary.ActiveSelf)
            return;
        var now = FactHistory.All();
        summarySheets.Text = string.Format(CultureInfo.InvariantCulture, TextTable.Get("PracticeSummarySheets"), sheets, sheetsRight);
        summaryMastered.Text = TextTable.Get("PracticeSummaryMastered") + " " + List(session.NewlyMastered(now));
        summaryNext.Text = TextTable.Get("PracticeSummaryNext") + " " + List(PracticeSession.PractiseNext(now));
        summary.SetActive(true);
    }

    private void More() => summary.SetActive(false);

    /// <summary>At most <see cref="ListedFacts"/> facts, then how many more.</summary>
    private static string List(List<Fact> facts)
    {
        if (facts.Count == 0)
            return TextTable.Get("PracticeNothing");
        // Each fact is kept on one line: its spaces are non-breaking, so a wrapped list breaks
        // only between facts, never inside "6 + 6 = 12".
        string shown = string.Join(", ", facts.Take(ListedFacts).Select(f => f.Shown.Replace(' ', '\u00A0')));
        return facts.Count > ListedFacts ? shown + string.Create(CultureInfo.InvariantCulture, $" (+{facts.Count - ListedFacts})") : shown;
    }

    private const int ListedFacts = 6;

    private void NewSheet()
    {
        lineCount = Rand.Range(2, 6);
        var facts = session.NextSheet(lineCount);
        lineCount = Math.Min(facts.Count, lines.Count);
        sheetFacts.Clear();
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            bool used = i < lineCount;
            line.text.GameObject.SetActive(used);
            if (used)
            {
                var fact = facts[i];
                sheetFacts.Add(fact);
                bool shownRight = TaskGenerator.DrawShownRight();
                int result = shownRight ? fact.Result : TaskGenerator.Spoil(fact.Result);
                line.isRight = shownRight;
                line.a = fact.A;
                line.op = fact.Sign;
                line.b = fact.B;
                line.trueResult = fact.Result;
                line.text.Text = TaskGenerator.LineText(fact.A, fact.Sign, fact.B, result);
            }
            StopStrike(line);
            line.ShowStruck(false);
            line.lineAnswer.Enabled = true;
        }
        shownAt = Time.time;
    }

    private void ShowCount() =>
        countText.Text = string.Format(CultureInfo.InvariantCulture, TextTable.Get("PracticeCount"), sheets, sheetsRight);

    private static SwipeLine? SwipeOf(LineTask line)
    {
        for (Transform? t = line.lineAnswer.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<SwipeLine>() is { } swipe)
                return swipe;
        return null;
    }

    private static void StopStrike(LineTask line)
    {
        for (Transform? t = line.lineAnswer.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<SwipeLine>() is { } swipe)
            {
                swipe.StopAnimation();
                return;
            }
    }
}
