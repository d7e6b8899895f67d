using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Game.Core;

namespace RedPen.Game.Stats;

/// <summary>
/// Keeps the statistics of the lesson scene it sits in (never of the tutorial). A lesson counts as
/// played the moment it starts: its number, its target and "not ended" are written at once, so a
/// lesson cut short by a crash still counts as played. Each sheet counts as it is judged: its
/// verdict, its lines by operator and the run are written in one atomic write at once, so a
/// lesson left before its bell (the menu, closing the window) keeps the sheets judged in it. The
/// lesson's score, its time and the bell are written together at the bell; a lesson left before
/// it adds its time played and no score. A sheet judged after the bell (a hint's delayed check) is
/// written in the frame after it, with the score it adds. Each write happens once per event, so
/// nothing is counted twice.
/// </summary>
public sealed class StatisticsRecorder : Component
{
    private const int Operators = 3;

    private bool recording;
    private bool ended;
    private bool afterBell;   // sheets judged after the bell are waiting to be written
    private int lessonNumber;
    private int levelType;
    private double startTime;

    // The lesson's sheets, not yet written.
    private int right;
    private int wrong;
    private readonly int[] lines = new int[Operators];
    private readonly int[] linesRight = new int[Operators];

    // The run of sheets judged right one after another, carried across lessons.
    private int run;
    private int longestRun;

    private Lesson lesson = null!;

    protected override void Start()
    {
        lesson = Lesson.Current;
        if (!lesson.Begun || lesson.IsTutorial)
            return;
        recording = true;
        levelType = lesson.SchoolType;
        startTime = Time.time;
        var s = Statistics.Store;
        longestRun = Statistics.Count(s, StatisticsKeys.LongestRun);
        run = Statistics.Count(s, StatisticsKeys.CurrentRun, longestRun);
        lessonNumber = (int)Math.Min((long)Statistics.Count(s, StatisticsKeys.LessonsPlayed) + 1, int.MaxValue);
        s.BeginBatch();
        try
        {
            s.SetInt(StatisticsKeys.LessonsPlayed, lessonNumber);
            s.SetInt(StatisticsKeys.LessonTarget(lessonNumber), Lesson.TargetScore(lesson.Level));
            s.SetInt(StatisticsKeys.LessonScore(lessonNumber), 0);
            s.SetInt(StatisticsKeys.LessonEnded(lessonNumber), 0);
            int old = lessonNumber - Statistics.RecentLessons;
            if (old >= 1)
            {
                s.DeleteKey(StatisticsKeys.LessonTarget(old));
                s.DeleteKey(StatisticsKeys.LessonScore(old));
                s.DeleteKey(StatisticsKeys.LessonEnded(old));
            }
        }
        finally
        {
            s.EndBatch();
        }
        lesson.SheetJudged += OnSheetJudged;
        lesson.TimeUp += OnTimeUp;
    }

    protected override void Update()
    {
        if (!afterBell)
            return;
        afterBell = false;
        Write(bell: false);
    }

    protected override void OnDestroy()
    {
        if (!recording)
            return;
        if (!ended)
        {
            // Left before the bell: the time was played (its sheets are written already), no score.
            ended = true;
            Statistics.Add(Statistics.Store, StatisticsKeys.SecondsPlayed, SecondsSinceStart());
        }
        else if (afterBell)
        {
            afterBell = false;
            Write(bell: false);
        }
        recording = false;
    }

    /// <summary>Tallies the sheet on show as it is judged: the verdict, and every line in use by
    /// its operator, right when a right line stands and a wrong line is struck.</summary>
    private void OnSheetJudged(SheetVerdict verdict)
    {
        if (!recording)
            return;
        if (verdict.Right)
        {
            right++;
            run++;
            if (run > longestRun)
                longestRun = run;
        }
        else
        {
            wrong++;
            run = 0;
        }
        var sheet = lesson.Sheet;
        int count = Math.Min(sheet.Count, sheet.Lines.Count);
        for (int i = 0; i < count; i++)
        {
            var line = sheet.Lines[i];
            int op = OperatorIndex(line.Op);
            if (op < 0)
                continue;
            lines[op]++;
            if (line.JudgedRight)
                linesRight[op]++;
        }
        if (ended)
            afterBell = true;
        else
            WriteSheets();
    }

    private void OnTimeUp()
    {
        if (!recording || ended)
            return;
        ended = true;
        Write(bell: true);
    }

    /// <summary>Writes the tallied sheets, the run and the lesson's score in one atomic write; at
    /// the bell also the lesson's time and its end.</summary>
    private void Write(bool bell)
    {
        var s = Statistics.Store;
        int score = lesson.Score;
        s.BeginBatch();
        try
        {
            AddSheets(s);
            if (bell)
            {
                Statistics.Add(s, StatisticsKeys.LessonsEnded, 1);
                Statistics.Add(s, StatisticsKeys.SecondsPlayed, SecondsSinceStart());
                s.SetInt(StatisticsKeys.LessonEnded(lessonNumber), 1);
            }
            s.SetInt(StatisticsKeys.LessonScore(lessonNumber), score);
            if (score > Statistics.Count(s, StatisticsKeys.BestScore))
                s.SetInt(StatisticsKeys.BestScore, score);
        }
        finally
        {
            s.EndBatch();
        }
    }

    /// <summary>Writes the sheets tallied since the last write and the run, in one atomic write.</summary>
    private void WriteSheets()
    {
        var s = Statistics.Store;
        s.BeginBatch();
        try
        {
            AddSheets(s);
        }
        finally
        {
            s.EndBatch();
        }
    }

    private void AddSheets(ISettingsStore s)
    {
        Statistics.Add(s, StatisticsKeys.SheetsRight, right);
        Statistics.Add(s, StatisticsKeys.SheetsWrong, wrong);
        Statistics.Add(s, StatisticsKeys.Sheets(levelType), right + wrong);
        Statistics.Add(s, StatisticsKeys.SheetsRightOfType(levelType), right);
        for (int op = 0; op < Operators; op++)
        {
            Statistics.Add(s, StatisticsKeys.Lines(op), lines[op]);
            Statistics.Add(s, StatisticsKeys.LinesRight(op), linesRight[op]);
            lines[op] = 0;
            linesRight[op] = 0;
        }
        right = 0;
        wrong = 0;
        s.SetInt(StatisticsKeys.CurrentRun, run);
        if (longestRun > Statistics.Count(s, StatisticsKeys.LongestRun))
            s.SetInt(StatisticsKeys.LongestRun, longestRun);
    }

    private int SecondsSinceStart() => (int)Math.Clamp(Math.Floor(Time.time - startTime), 0, int.MaxValue);

    /// <summary>The operator of an equation line "a op b = c": 0 for +, 1 for −, 2 for ×, or −1.
    /// Reads the character after the first space, so nothing is allocated.</summary>
    /// <summary>The place of an operator ("+", "-", "*") in the tallies, or -1.</summary>
    public static int OperatorIndex(string op) => op switch
    {
        "+" => 0,
        "-" => 1,
        "*" => 2,
        _ => -1,
    };

    public static int OperatorOf(string? text)
    {
        if (text is null)
            return -1;
        int space = text.IndexOf(' ');
        if (space < 0 || space + 1 >= text.Length)
            return -1;
        return text[space + 1] switch
        {
            '+' => 0,
            '-' => 1,
            '*' => 2,
            _ => -1,
        };
    }
}
