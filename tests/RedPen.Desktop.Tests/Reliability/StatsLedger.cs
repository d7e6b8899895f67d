namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// What the statistics must say, kept by the statistics bot from what it saw and did, never read
/// back from the statistics: a lesson counts as played when it starts; its sheets count as they
/// are judged; its score and time count when its bell rings (a sheet judged after the bell counts
/// too); a lesson left before the bell adds its time, no score; a lesson cut short by a killed
/// process keeps the sheets judged before the kill and adds nothing more. A line is
/// judged right when a right line stands or a wrong line is struck.
/// </summary>
public sealed class StatsLedger
{
    public int LessonsPlayed, LessonsEnded, SheetsRight, SheetsWrong, BestScore, LongestRun, CurrentRun, SecondsPlayed;
    public readonly int[] Lines = new int[3];
    public readonly int[] LinesRight = new int[3];
    public readonly int[] Sheets = new int[5];
    public readonly int[] SheetsRightOfType = new int[5];

    /// <summary>Every lesson played, oldest first: (score, target, ran to the bell).</summary>
    public readonly List<(int Score, int Target, bool Ended)> History = [];

    // The running lesson's sheet being counted.
    private int type, right, wrong, score, run, longest;
    private readonly int[] lines = new int[3];
    private readonly int[] linesRight = new int[3];
    private bool ended;

    public void Start(int target, int levelType)
    {
        LessonsPlayed++;
        History.Add((0, target, false));
        type = levelType;
        right = wrong = score = 0;
        Array.Clear(lines);
        Array.Clear(linesRight);
        run = CurrentRun;
        longest = LongestRun;
        ended = false;
    }

    /// <summary>A judged sheet: the lines in use as (text, right, strike fill), its verdict and
    /// the score it adds.</summary>
    public void Sheet(IReadOnlyList<(string Text, bool Right, float Fill)> sheet, bool judgedRight, int scoreAdded)
    {
        if (judgedRight)
        {
            right++;
            score += scoreAdded;
            run++;
            longest = Math.Max(longest, run);
        }
        else
        {
            wrong++;
            run = 0;
        }
        foreach (var (text, isRight, fill) in sheet)
        {
            int op = text.Split(' ')[1] switch { "+" => 0, "-" => 1, "*" => 2, _ => throw new InvalidDataException("no operator in " + text) };
            lines[op]++;
            if (isRight ? fill != 1f : fill != 0f)
                linesRight[op]++;
        }
        CommitSheets();
        if (ended)
            Commit();
    }

    public void Bell(int seconds)
    {
        ended = true;
        LessonsEnded++;
        SecondsPlayed += seconds;
        Commit();
    }

    public void Left(int seconds) => SecondsPlayed += seconds;

    private void Commit()
    {
        CommitSheets();
        History[^1] = (score, History[^1].Target, true);
        BestScore = Math.Max(BestScore, score);
    }

    private void CommitSheets()
    {
        SheetsRight += right;
        SheetsWrong += wrong;
        Sheets[type - 1] += right + wrong;
        SheetsRightOfType[type - 1] += right;
        for (int op = 0; op < 3; op++)
        {
            Lines[op] += lines[op];
            LinesRight[op] += linesRight[op];
        }
        right = wrong = 0;
        Array.Clear(lines);
        Array.Clear(linesRight);
        CurrentRun = run;
        LongestRun = longest;
    }
}
