using System.Globalization;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Game.Core;

/// <summary>
/// The teacher's desk: a view over the pile and the sheet of <see cref="Lesson.Current"/>.
/// Handed-in worksheets wait in a pile, the top one shows 2 to 5 equations of the current school
/// level type (about seven in ten correct). The check button has the lesson judge the sheet by
/// its strikes: right only when exactly the wrong lines are struck. A sheet judged right adds
/// clock time and score, one judged wrong takes time away. Two boosters (hint, extra time) with
/// small stocks are refilled by rewarded ads. In the tutorial the sheet is fixed and the check
/// button obeys the tutorial's step.
/// </summary>
public sealed class TaskGenerator : Component
{
    /// <summary>The sheet's lines, top to bottom; at least 5.</summary>
    public List<LineTask> lines = [];

    public Button checkButton = null!;
    public Button hintButton = null!;

    /// <summary>Runs the time booster; its object is the root of that booster's counter display.</summary>
    public Button timeButton = null!;

    /// <summary>Root of the hint booster's counter display.</summary>
    public Transform hintCounter = null!;

    /// <summary>Offers the rewarded videos that refill the boosters; none: a booster with none
    /// left does nothing.</summary>
    public IRewardedOffer? rewardedOffer;

    private Lesson? lesson;

    /// <summary>The lesson this desk shows.</summary>
    public Lesson Lesson => lesson ??= Lesson.Current;

    public int timePerAd { get => Lesson.TimeBoostersPerAd; set => Lesson.TimeBoostersPerAd = value; }
    public int hintsPerAd { get => Lesson.HintsPerAd; set => Lesson.HintsPerAd = value; }

    // The names the driver's scripts read.
    private int timeBoosters { get => Lesson.TimeBoosters; set => Lesson.TimeBoosters = value; }
    private int hints { get => Lesson.Hints; set => Lesson.Hints = value; }
    private int rightCount => Lesson.RightCount;
    private int wrongCount => Lesson.WrongCount;
    private int pendingWorks => Lesson.PendingSheets;
    private int lineCount => Lesson.Sheet.Count;
    private bool sheetShown => Lesson.Sheet.Shown;
    private bool hintCheckPending => Lesson.HintCheckPending;

    public AudioSource audioSource = null!;
    public AudioClip rightClip = null!;
    public AudioClip wrongClip = null!;
    public Label rightCountText = null!;
    public Label wrongCountText = null!;

    /// <summary>Clock seconds for a sheet judged right and for one judged wrong, from
    /// <see cref="Balance"/>; the lesson's builder sets the tutorial's there too.</summary>
    public int rightSeconds { get => Lesson.RightSeconds; set => Lesson.RightSeconds = value; }
    public int wrongSeconds { get => Lesson.WrongSeconds; set => Lesson.WrongSeconds = value; }
    public GameObject pendingAtLeast3 = null!;
    public GameObject pendingAtLeast2 = null!;
    public GameObject pendingAtLeast1A = null!;
    public GameObject pendingAtLeast1B = null!;

    private bool tutorialFirstRight = true;
    private readonly GameEvent workAdded = new();
    private readonly GameEvent tutorialCheckPressed = new();

    // Raised with the verdict when a sheet is judged, before anything changes, so a listener (the
    // statistics) still sees the judged sheet's lines and strikes.
    private readonly GameEvent<bool> sheetJudged = new();

    private static readonly RunLocal<TaskGenerator> instance = new();

    public static TaskGenerator Instance { get => instance.Value!; private set => instance.Value = value; }

    protected override void Awake()
    {
        Instance = this;
        Lesson.SheetJudged += verdict => sheetJudged.Invoke(verdict.Right);
    }

    protected override void Start()
    {
        BindSheet();
        checkButton.OnClick.AddListener(CheckWork);
        hintButton.OnClick.AddListener(UseHint);
        timeButton.OnClick.AddListener(UseTimeBooster);
        RefreshBoosterCounter(timeButton.Transform, timeBoosters);
        RefreshBoosterCounter(hintCounter, hints);
        if (rightCountText != null)
            rightCountText.Text = "";
        if (wrongCountText != null)
            wrongCountText.Text = "";
        RefreshPending();
    }

    private bool sheetBound;

    /// <summary>The lesson's sheet takes this desk's lines, and each line's strike input tells its
    /// strikes to its line; once, at the start or at the first sheet handed in before it.</summary>
    private void BindSheet()
    {
        if (sheetBound)
            return;
        sheetBound = true;
        Lesson.Sheet.Use(LinesOf(lines));
        for (int i = 0; i < lines.Count; i++)
            FindSwipeLine(lines[i])?.Bind(lines[i].Line);
    }

    private static IEnumerable<SheetLine> LinesOf(List<LineTask> lines)
    {
        foreach (var line in lines)
            yield return line.Line;
    }

    /// <summary>A pupil hands in a sheet.</summary>
    public void AddWork()
    {
        BindSheet();
        Lesson.PendingSheets += 1;
        RefreshPending();
        workAdded.Invoke();
    }

    public int GetLineCount() => lineCount;

    /// <summary>The sheet judged last had its strikes set by a hint, not by the player.</summary>
    public bool JudgedByHint => Lesson.JudgedByHint;

    public GameEvent GetWorkAddedEvent() => workAdded;

    public GameEvent GetTutorialCheckEvent() => tutorialCheckPressed;

    /// <summary>Raised with true (right) or false (wrong) as a sheet is judged, while its lines
    /// are still on show.</summary>
    public GameEvent<bool> GetSheetJudgedEvent() => sheetJudged;

    /// <summary>Judges the sheet on show. A press with no sheet pending is ignored.</summary>
    public void CheckWork()
    {
        if (pendingWorks <= 0)
            return;
        if (Lesson.IsTutorial)
        {
            if (Lesson.CheckGate is { LetsCheck: false })
                return;
            tutorialCheckPressed.Invoke();
        }
        // The sheet is judged now: a hint's delayed check must not judge the next sheet.
        CancelInvoke(nameof(CheckWork));
        var verdict = Lesson.Judge();
        if (verdict.Right)
            OnWorkRight();
        else
            OnWorkWrong();
    }

    /// <summary>Hint booster: strikes exactly the wrong lines and judges the sheet 0.4 s later;
    /// with none left, offers a rewarded ad that grants <see cref="hintsPerAd"/>.</summary>
    public void UseHint()
    {
        if (Lesson.IsTutorial || pendingWorks == 0 || hintCheckPending)
            return;
        if (hints > 0)
        {
            hints -= 1;
            RefreshBoosterCounter(hintCounter, hints);
            for (int i = 0; i < lineCount; i++)
            {
                var line = lines[i];
                FindSwipeLine(line)?.StopAnimation();
                line.ShowStruck(!line.isRight);
            }
            Lesson.HintCheckPending = true;
            Invoke(nameof(CheckWork), CheckWork, Balance.HintCheckDelay);
        }
        else
        {
            rewardedOffer?.AskRewarded("AskHintVideo", AddHintsFromAd);
            RefreshBoosterCounter(hintCounter, hints);
        }
    }

    /// <summary>Time booster: +10 s on the clock; with none left, offers a rewarded ad that grants
    /// <see cref="timePerAd"/>. Works whether or not a sheet is pending.</summary>
    public void UseTimeBooster()
    {
        if (Lesson.IsTutorial)
            return;
        if (timeBoosters > 0)
        {
            timeBoosters -= 1;
            Lesson.AddSeconds(Balance.TimeBoosterSeconds);
        }
        else
        {
            rewardedOffer?.AskRewarded("AskTimeVideo", AddTimeBoostersFromAd);
        }
        RefreshBoosterCounter(timeButton.Transform, timeBoosters);
    }

    private void AddHintsFromAd() => hints += hintsPerAd;

    private void AddTimeBoostersFromAd() => timeBoosters += timePerAd;

    /// <summary>Shows the plus icon when none are left, else the count.</summary>
    private static void RefreshBoosterCounter(Transform root, int n)
    {
        var icon = root.Find("IconPlus");
        var count = root.Find("TextCount");
        icon?.GameObject.SetActive(n == 0);
        if (count is null)
            return;
        count.GameObject.SetActive(n != 0);
        if (n != 0)
        {
            var label = count.GameObject.GetComponent<Label>();
            if (label != null)
                label.Text = n.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the pile for the number of pending sheets and puts a sheet on show if needed.</summary>
    private void RefreshPending()
    {
        if (pendingWorks <= 0)
        {
            pendingAtLeast3.SetActive(false);
            pendingAtLeast2.SetActive(false);
            pendingAtLeast1A.SetActive(false);
            pendingAtLeast1B.SetActive(false);
            return;
        }
        pendingAtLeast3.SetActive(pendingWorks >= 3);
        pendingAtLeast2.SetActive(pendingWorks >= 2);
        pendingAtLeast1A.SetActive(true);
        pendingAtLeast1B.SetActive(true);
        GenerateSheet(Rand.Range(Balance.SheetLinesMin, Balance.SheetLinesMax + 1));
    }

    private void GenerateSheet(int n)
    {
        if (sheetShown)
            return;
        Lesson.Sheet.Shown = true;
        Lesson.Sheet.Count = Lesson.IsTutorial ? Balance.TutorialSheetLines : n;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            bool used = i < lineCount;
            line.text.GameObject.SetActive(used);
            if (used)
                GenerateEquation(line);
            FindSwipeLine(line)?.StopAnimation();
            line.ShowStruck(false);
            line.lineAnswer.Enabled = true;
        }
    }

    private void GenerateEquation(LineTask line)
    {
        var (a, op, b, result) = DrawFact(Lesson.SchoolType);
        if (Lesson.IsTutorial)
        {
            a = 2;
            b = 2;
            op = "+";
            result = 4;
        }
        SetLine(line, a, b, result, op);
    }

    /// <summary>Draws one equation of school level type <paramref name="levelType"/>: its
    /// operands, its operator ("+", "-" or "*") and its true result. The practice room draws its
    /// new lines here too, so both have the same mix.</summary>
    public static (int A, string Op, int B, int Result) DrawFact(int levelType)
    {
        int a = Draw(Balance.FirstOperands);
        int b = Draw(Balance.FirstOperands);
        string op = "+";
        int result;
        switch (levelType)
        {
            case 2:
                a = Draw(Balance.Type2Operands);
                b = Draw(Balance.Type2Operands);
                result = a + b;
                break;
            case 3:
                result = DrawEquation(Balance.Type3, ref a, ref b, ref op);
                break;
            case 4:
                result = DrawEquation(Balance.Type4, ref a, ref b, ref op);
                break;
            case 5:
                result = DrawEquation(Balance.Type5, ref a, ref b, ref op);
                break;
            default:
                result = a + b;
                break;
        }
        return (a, op, b, result);
    }

    /// <summary>
    /// Redraws both operands from the mix's range, then the operator from the first of "+", "-",
    /// "*" the mix allows; a product redraws its operands from their own ranges.
    /// </summary>
    private static int DrawEquation(EquationMix mix, ref int a, ref int b, ref string op)
    {
        a = Draw(mix.Operands);
        b = Draw(mix.Operands);
        switch (Rand.Range(0, mix.Operators))
        {
            case 0:
                return a + b;
            case 1:
                op = "-";
                return a - b;
            default:
                op = "*";
                a = Draw(mix.ProductA);
                b = Draw(mix.ProductB);
                return a * b;
        }
    }

    /// <summary>An operand from <paramref name="range"/>, both ends included.</summary>
    private static int Draw(Operands range) => Rand.Range(range.Min, range.Max + 1);

    private void SetLine(LineTask line, int a, int b, int result, string op)
    {
        bool right;
        if (Lesson.IsTutorial)
        {
            right = tutorialFirstRight;
            tutorialFirstRight = false;
        }
        else
        {
            right = DrawShownRight();
        }
        line.isRight = right;
        line.a = a;
        line.op = op;
        line.b = b;
        line.trueResult = result;
        if (!right)
            result = Spoil(result);
        line.text.Text = LineText(a, op, b, result);
    }

    /// <summary>Whether a new line shows its true result: <see cref="Balance.RightLineChances"/>
    /// (71) chances in 100.</summary>
    public static bool DrawShownRight() => Rand.Range(0, 100) < Balance.RightLineChances;

    /// <summary>A wrong result for a line: the true one moved by +1..+9 or by -10..-2, never by
    /// -1 and never by 0.</summary>
    public static int Spoil(int result) => Rand.Range(0, 2) == 1
        ? result + Rand.Range(Balance.SpoilUpMin, Balance.SpoilUpMax + 1)
        : result + Rand.Range(Balance.SpoilDownMin, Balance.SpoilDownMax + 1);

    /// <summary>A line's text: "a op b = c".</summary>
    public static string LineText(int a, string op, int b, int result) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} = {3}", a, op, b, result);

    /// <summary>Whether the teacher judged <paramref name="line"/> rightly: a right line left
    /// unstruck, a wrong line struck (<see cref="IsStruck"/>). The practice room judges by this too.</summary>
    public static bool IsLineJudgedRight(LineTask line) => line.Line.JudgedRight;

    /// <summary>
    /// Whether the teacher struck the line: the strike as made (a drag, a key, a hint), not how
    /// far its bar has filled, so a strike still animating when Check is pressed counts as made
    /// and an unstrike as taken back.
    /// </summary>
    public static bool IsStruck(LineTask line) => line.Line.Struck;

    private void OnWorkRight()
    {
        if (rightCountText != null)
            rightCountText.Text = rightCount.ToString(CultureInfo.InvariantCulture);
        RefreshPending();
        Lesson.AddSheetPoints();
        if (audioSource != null && rightClip != null)
            audioSource.PlayOneShot(rightClip);
    }

    private void OnWorkWrong()
    {
        if (wrongCountText != null)
            wrongCountText.Text = wrongCount.ToString(CultureInfo.InvariantCulture);
        RefreshPending();
        if (audioSource != null && wrongClip != null)
            audioSource.PlayOneShot(wrongClip);
    }

    /// <summary>The strike input that animates a line's bar: on the bar's object or the nearest
    /// ancestor that has one.</summary>
    private static SwipeLine? FindSwipeLine(LineTask line)
    {
        for (Transform? t = line.lineAnswer.Transform; t is not null; t = t.Parent)
        {
            var swipe = t.GameObject.GetComponent<SwipeLine>();
            if (swipe != null)
                return swipe;
        }
        return null;
    }
}
