using RedPen.Engine.Core;
using RedPen.Game.Core;

namespace RedPen.Game.Learning;

/// <summary>
/// Writes the lesson's judged lines into the fact history as each sheet is judged (never in the
/// tutorial, and not a sheet a hint struck): per line its fact and whether the teacher judged it
/// right (a right line left standing, a wrong line struck), and whether the sheet was quick,
/// timed from the moment it lay on the desk. A lesson left before its bell keeps every sheet
/// judged.
/// </summary>
public sealed class FactRecorder : Component
{
    private readonly List<(Fact, bool)> judged = new(8);
    private bool recording;
    private bool timing;
    private double shownAt;

    protected override void Start()
    {
        var level = LevelController.Instance;
        if (level is null || level.isTutorial || TaskGenerator.Instance is null)
            return;
        recording = true;
        TaskGenerator.Instance.GetSheetJudgedEvent().AddListener(OnSheetJudged);
    }

    protected override void Update()
    {
        if (!recording || timing)
            return;
        var tasks = TaskGenerator.Instance;
        if (tasks.GetLineCount() > 0 && tasks.pendingAtLeast1A.ActiveSelf)
        {
            timing = true;
            shownAt = Time.time;
        }
    }

    private void OnSheetJudged(bool sheetRight)
    {
        if (!recording)
            return;
        var tasks = TaskGenerator.Instance;
        // The next sheet is timed from the frame it is seen on the desk.
        bool timed = timing;
        timing = false;
        // A sheet a hint struck says nothing of what the player knows.
        if (tasks.JudgedByHint)
            return;
        int count = Math.Min(tasks.GetLineCount(), tasks.lines.Count);
        double seconds = timed ? Time.time - shownAt : 0;
        judged.Clear();
        for (int i = 0; i < count; i++)
        {
            var line = tasks.lines[i];
            int op = Fact.OpOf(line.op);
            if (op < 0)
                continue;
            judged.Add((new Fact(line.a, op, line.b), TaskGenerator.IsLineJudgedRight(line)));
        }
        FactHistory.Record(judged, FactSchedule.IsQuick(seconds, count), FactHistory.Today);
    }
}
