using System.Globalization;
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Kit;
using RedPen.Game.Learning;
using RedPen.Game.Texts;
using RedPen.Game.Core;

namespace RedPen.Game.Stats;

/// <summary>
/// The statistics panel: opened by any of its open buttons (the start menu's, the results
/// screen's), it reads the statistics file and shows the totals, the accuracy by operation and by
/// school type, and the chart of the last lessons' scores against their targets; its close
/// button (or Escape) closes it. Everything is read when it opens, never while a lesson runs.
/// </summary>
public sealed class StatisticsPanel : Component, IOpenPanel
{
    public GameObject panel = null!;
    public Button closeButton = null!;
    public List<Button> openButtons = [];

    public Label lessonsValue = null!;
    public Label lessonsNote = null!;
    public Label timeValue = null!;
    public Label sheetsValue = null!;
    public Label accuracyValue = null!;
    public Label bestValue = null!;
    public Label runValue = null!;
    public Label runNote = null!;
    public List<Label> operatorValues = [];
    public List<Label> operatorNotes = [];
    public List<Label> schoolValues = [];

    /// <summary>One slot per recent lesson: the score bar, the target mark, the left-early dot.</summary>
    public List<Image> chartBars = [];
    public List<Image> chartTargets = [];
    public List<Image> chartLeft = [];
    /// <summary>Per slot, the inside of a bar left hollow when the lesson stayed below its target.</summary>
    public List<Image> chartHollows = [];
    /// <summary>The legend's swatch of a reached target, in the right mark's colour.</summary>
    public Image? legendReached;
    public float chartHeight;
    public Label chartScale = null!;
    public Label chartEmpty = null!;

    /// <summary>The mastery map's page, opened from this panel; closing the panel closes it too.</summary>
    public MasteryMap? mastery;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    protected override void Start()
    {
        foreach (var button in openButtons)
            button.OnClick.AddListener(Open);
        closeButton.OnClick.AddListener(Close);
    }

    public void Open()
    {
        if (legendReached is not null)
            legendReached.Color = Core.AccessSettings.Right;
        Show(Statistics.Read());
        panel.SetActive(true);
    }

    public void Close()
    {
        mastery?.Close();
        panel.SetActive(false);
    }

    /// <summary>Puts <paramref name="s"/> into the panel's texts and chart.</summary>
    public void Show(StatisticsSummary s)
    {
        lessonsValue.Text = Number(s.LessonsPlayed);
        lessonsNote.Text = Format("StatsLessonsEnded", Number(s.LessonsEnded));
        timeValue.Text = Duration(s.SecondsPlayed);
        sheetsValue.Text = Number(s.SheetsRight) + " / " + Number(s.SheetsWrong);
        accuracyValue.Text = PercentText(s.Accuracy);
        bestValue.Text = Number(s.BestScore);
        runValue.Text = Number(s.LongestRun);
        runNote.Text = Format("StatsRunNow", Number(s.CurrentRun));
        for (int op = 0; op < operatorValues.Count && op < s.Lines.Length; op++)
        {
            operatorValues[op].Text = PercentText(StatisticsSummary.Percent(s.LinesRight[op], s.Lines[op]));
            operatorNotes[op].Text = Format("StatsLinesOf", Number(s.Lines[op]));
        }
        for (int t = 0; t < schoolValues.Count && t < s.Sheets.Length; t++)
            schoolValues[t].Text = PercentText(StatisticsSummary.Percent(s.SheetsRightOfType[t], s.Sheets[t]));
        ShowChart(s.Recent);
    }

    private void ShowChart(IReadOnlyList<LessonRecord> recent)
    {
        var bars = ScoreChart.Bars(recent);
        chartScale.Text = Number(ScoreChart.Scale(recent));
        chartEmpty.GameObject.SetActive(bars.Count == 0);
        for (int i = 0; i < chartBars.Count; i++)
        {
            bool used = i < bars.Count;
            var bar = used ? bars[i] : default;
            bool scored = used && bar.Kind != ChartBarKind.Left;
            // A lesson that scored nothing still shows a stub, so it is told from one left early.
            chartBars[i].GameObject.SetActive(scored);
            chartTargets[i].GameObject.SetActive(used);
            chartLeft[i].GameObject.SetActive(used && !scored);
            if (!used)
                continue;
            var barRect = chartBars[i].GameObject.Rect!;
            barRect.SizeDelta = new Vector2(barRect.SizeDelta.X, MathF.Max(6f, bar.ScoreHeight * chartHeight));
            bool reached = bar.Kind == ChartBarKind.Reached;
            chartBars[i].Color = reached ? Core.AccessSettings.Right : Palette.Sun;
            if (i < chartHollows.Count)
                chartHollows[i].Enabled = !reached;
            var target = chartTargets[i].GameObject.Rect!;
            target.AnchoredPosition = new Vector2(target.AnchoredPosition.X, -bar.TargetHeight * chartHeight);
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string PercentText(int? percent) =>
        percent is int p ? p.ToString(CultureInfo.InvariantCulture) + "%" : TextTable.Get("StatsNoValue");

    private static string Format(string key, string value) => string.Format(CultureInfo.InvariantCulture, TextTable.Get(key), value);

    /// <summary>"1 h 05 min" from an hour on, else "12 min 40 s".</summary>
    public static string Duration(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return seconds >= 3600
            ? string.Format(CultureInfo.InvariantCulture, TextTable.Get("StatsHoursMinutes"), seconds / 3600, (seconds / 60 % 60).ToString("00", CultureInfo.InvariantCulture))
            : string.Format(CultureInfo.InvariantCulture, TextTable.Get("StatsMinutesSeconds"), seconds / 60, (seconds % 60).ToString("00", CultureInfo.InvariantCulture));
    }
}
