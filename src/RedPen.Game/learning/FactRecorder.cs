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

    private Lesson lesson = null!;

    protected override void Start()
    {
        lesson = Lesson.Current;
        if (!lesson.Begun || lesson.IsTutorial || TaskGenerator.Instance is null)
            return;
        recording = true;
        lesson.SheetJudged += OnSheetJudged;
    }

    protected override void Update()
    {
        if (!recording || timing)
            return;
        // A sheet lies on the desk.
        if (lesson.Sheet.Count > 0 && lesson.PendingSheets > 0)
        {
            timing = true;
            shownAt = Time.time;
        }
    }

    private void OnSheetJudged(SheetVerdict verdict)
    {
        if (!recording)
            return;
        // The next sheet is timed from the frame it is seen on the desk.
        bool timed = timing;
        timing = false;
        // A sheet a hint struck says nothing of what the player knows.
        if (lesson.JudgedByHint)
            return;
        var sheet = lesson.Sheet;
        int count = Math.Min(sheet.Count, sheet.Lines.Count);
        double seconds = timed ? Time.time - shownAt : 0;
        judged.Clear();
        for (int i = 0; i < count; i++)
        {
            var line = sheet.Lines[i];
            int op = Fact.OpOf(line.Op);
            if (op < 0)
                continue;
            judged.Add((new Fact(line.A, op, line.B), line.JudgedRight));
        }
        FactHistory.Record(judged, FactSchedule.IsQuick(seconds, count), FactHistory.Today);
    }
}
