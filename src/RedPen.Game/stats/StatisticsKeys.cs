using System.Globalization;

namespace RedPen.Game.Stats;

/// <summary>
/// The name of every value kept in the statistics file (<see cref="Statistics.FileName"/>), all
/// 32-bit ints. The file lives beside the settings and holds nothing of the player's progress.
/// Stored files carry these names: never change one.
/// </summary>
public static class StatisticsKeys
{
    /// <summary>Lessons started outside the tutorial, whether they ran to the bell or were left.</summary>
    public const string LessonsPlayed = "LessonsPlayed";

    /// <summary>Lessons that ran to the bell.</summary>
    public const string LessonsEnded = "LessonsEnded";

    /// <summary>Sheets judged right / wrong in lessons that ran to the bell.</summary>
    public const string SheetsRight = "SheetsRight";
    public const string SheetsWrong = "SheetsWrong";

    /// <summary>The highest score of a lesson that ran to the bell.</summary>
    public const string BestScore = "BestScore";

    /// <summary>The longest run of sheets judged right one after another, and the run going on now.</summary>
    public const string LongestRun = "LongestRun";
    public const string CurrentRun = "CurrentRun";

    /// <summary>Whole seconds of lesson time played (from a lesson's start to its bell or to leaving it).</summary>
    public const string SecondsPlayed = "SecondsPlayed";

    /// <summary>The three operators a sheet's lines use, in the order the panel shows them.</summary>
    public static readonly string[] Operators = ["Plus", "Minus", "Times"];

    /// <summary>Equation lines of an operator on judged sheets, and those of them judged right
    /// (a right line left standing, a wrong line struck).</summary>
    public static string Lines(int op) => "Lines" + Operators[op];
    public static string LinesRight(int op) => "LinesRight" + Operators[op];

    /// <summary>Sheets judged at a school level type 1..5, and those judged right.</summary>
    public static string Sheets(int type) => "SheetsType" + type.ToString(CultureInfo.InvariantCulture);
    public static string SheetsRightOfType(int type) => "SheetsRightType" + type.ToString(CultureInfo.InvariantCulture);

    /// <summary>The record of lesson number <paramref name="n"/> (1 is the first lesson played):
    /// its score, the target it played for, and 1 when it ran to the bell. Only the last
    /// <see cref="Statistics.RecentLessons"/> lessons are kept.</summary>
    public static string LessonScore(int n) => Lesson(n) + ".Score";
    public static string LessonTarget(int n) => Lesson(n) + ".Target";
    public static string LessonEnded(int n) => Lesson(n) + ".Ended";

    private static string Lesson(int n) => "Lesson" + n.ToString(CultureInfo.InvariantCulture);
}
