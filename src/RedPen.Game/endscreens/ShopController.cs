using RedPen.Engine.Core;
using RedPen.Game.Classroom;
using RedPen.Game.Core;

namespace RedPen.Game.EndScreens;

/// <summary>
/// Turns the summed upgrade steps into their effects: the classroom's decision time, the pupils'
/// walk speed, the number of pupils (read at lesson start) and the score per sheet. The sums
/// start at 0 with every lesson and are rebuilt from the bought levels at lesson start.
/// </summary>
public sealed class ShopController : Component
{
    private static readonly RunLocal<ShopController> instance = new();

    public static ShopController Instance { get => instance.Value!; private set => instance.Value = value; }

    /// <summary>Decision time without upgrades, in seconds.</summary>
    public float baseDecisionTime;

    private int speedDecisionPercent;

    /// <summary>The pupils' walk speed without upgrades, in world units per second.</summary>
    public float baseWalkSpeed;

    private int speedWalkPercent;

    /// <summary>Number of pupils without upgrades.</summary>
    public int baseCountStudents;

    private int addedStudents;

    /// <summary>Score per correctly checked sheet without upgrades.</summary>
    public int baseRewarding;

    private int addedRewarding;

    /// <summary>A decision-speed step: the decision time falls to base × (1 − sum / 100).</summary>
    public void AddSpeedDecision(int value)
    {
        speedDecisionPercent += value;
        ClassroomController.Instance.SetDecisionTime(baseDecisionTime + speedDecisionPercent / -100f * baseDecisionTime);
    }

    /// <summary>A walk-speed step: every pupil of the active room walks at base × (1 + sum / 100).</summary>
    public void AddSpeedWalk(int value)
    {
        speedWalkPercent += value;
        float speed = baseWalkSpeed + baseWalkSpeed * speedWalkPercent / 100f;
        var students = ClassroomController.Instance.GetStudents();
        for (int i = 0; i < students.Count; i++)
            students[i].GameObject.GetComponent<MoveToTeacherTable>()?.SetWalkSpeed(speed);
    }

    /// <summary>A pupil-count step; the room is set up from the sum at the next lesson start.</summary>
    public void AddCountStudents(int value) => addedStudents += value;

    /// <summary>A reward step: the score per sheet becomes base + sum.</summary>
    public void AddRewarding(int value)
    {
        addedRewarding += value;
        LevelController.Instance.SetScorePerWork(addedRewarding + baseRewarding);
    }

    public int GetSpeedDecisionPercent() => speedDecisionPercent;

    public int GetSpeedWalkPercent() => speedWalkPercent;

    public int GetAddedStudents() => addedStudents;

    public int GetAddedRewarding() => addedRewarding;

    protected override void Awake() => Instance = this;
}
