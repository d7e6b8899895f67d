using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Game.Core;

namespace RedPen.Game.Classroom;

/// <summary>
/// A pupil's walk to the teacher's table and back. Standing up gives the lesson clock a few
/// seconds; the pupil walks to the nearest entry waypoint, follows the waypoint chain to the
/// hand-in point at the teacher's table, hands in a worksheet there and at once walks the
/// recorded points back to its seat. It moves only while the lesson clock runs.
/// </summary>
public sealed class MoveToTeacherTable : Component
{
    internal float walkSpeed;

    /// <summary>Its direct children are the entry waypoints of the path.</summary>
    public Transform waypointsRoot = null!;

    /// <summary>Added to the teacher's table spot to give the hand-in point.</summary>
    public Vector2 tableOffset = new(0f, 0.5f);

    /// <summary>Seconds added to the lesson clock each time the pupil stands up, from
    /// <see cref="Balance"/> (the tutorial's builder sets the tutorial's).</summary>
    public int clockBonusSeconds = Balance.StandUpBonusSeconds;

    internal bool isBusy;

    /// <summary>The pupil is away from its seat (it stood up and has not sat down again).</summary>
    public bool IsBusy => isBusy;
    internal WalkState walkState = WalkState.ToTable;
    private ClassroomController classroom = null!;
    private Transform? currentTarget;
    private Vector3 targetOffset;

    /// <summary>The points of the walk in walking order: the seat, the waypoints, the hand-in
    /// point. Kept for the whole scene, so later walks repeat the first one.</summary>
    // Room for a seat, a few waypoints and the hand-in point, so the first walk does not grow it.
    internal readonly List<Vector2> pathPoints = new(8);

    private int returnIndex;
    private StudentAnimation studentAnimation = null!;

    /// <summary>Starts a walk; ignored while the pupil is away from its seat.</summary>
    public void GoToTeacherTable()
    {
        if (isBusy)
            return;
        walkState = WalkState.ToTable;
        isBusy = true;
        targetOffset = Vector3.Zero;
        studentAnimation.StandUp();
        Clock.Instance.AddSeconds(clockBonusSeconds);
        float best = float.MaxValue;
        Vector3 position = Transform.Position;
        for (int i = 0; i < waypointsRoot.ChildCount; i++)
        {
            var child = waypointsRoot.GetChild(i);
            float distance = Vector3.Distance(child.Position, position);
            if (distance < best)
            {
                best = distance;
                currentTarget = child;
            }
        }
        RecordTarget();
    }

    /// <summary>True from standing up until the sheet is handed in at the table: the pupil has a
    /// worksheet in its hands.</summary>
    public bool CarriesSheet => isBusy && walkState == WalkState.ToTable;

    public void SetWalkSpeed(float speed) => walkSpeed = speed;

    protected override void Start()
    {
        classroom = ClassroomController.Instance;
        studentAnimation = GetComponent<StudentAnimation>()!;
        pathPoints.Add(Transform.Position.XY());
    }

    protected override void Update()
    {
        if (!isBusy || !Clock.Instance.Counting)
            return;
        if (walkState == WalkState.ToTable)
            StepOut();
        else
            StepBack();
    }

    private void StepOut()
    {
        if (currentTarget is null)
            return;
        Vector3 t = currentTarget.Position + targetOffset;
        StepTowards(t);
        if (Vector3.Distance(Transform.Position, t) != 0f)
            return;
        var waypoint = currentTarget.GameObject.GetComponent<Waypoint>();
        if (waypoint is null)
        {
            ArriveAtTable();
            return;
        }
        if (pathPoints.Count == 2 || IndexOfPoint(t.XY()) == 1)
            studentAnimation.SetSortingFront();
        if (waypoint.isLast)
        {
            currentTarget = classroom.teacherTablePoint;
            targetOffset = new Vector3(tableOffset.X, tableOffset.Y, 0f);
        }
        else
        {
            currentTarget = waypoint.nextWaypoint;
        }
        RecordTarget();
    }

    private void StepBack()
    {
        Vector3 t = new(pathPoints[returnIndex], 0f);
        StepTowards(t);
        if (Vector3.Distance(Transform.Position, t) != 0f)
            return;
        if (returnIndex == 1)
            studentAnimation.SetSortingBack();
        if (returnIndex == 0)
            ReachSeat();
        else
            returnIndex--;
    }

    /// <summary>Moves straight towards <paramref name="t"/> by at most a frame's walk and lands
    /// exactly on it once it is within reach.</summary>
    private void StepTowards(Vector3 t) =>
        Transform.Position = VectorMath.MoveTowards(Transform.Position, t, walkSpeed * Time.deltaTime);

    private void ArriveAtTable()
    {
        walkState = WalkState.ToSeat;
        returnIndex = pathPoints.Count - 2;
        TaskGenerator.Instance.AddWork();
    }

    private void ReachSeat()
    {
        isBusy = false;
        walkState = WalkState.ToTable;
        studentAnimation.SitDown();
    }

    /// <summary>Appends the current target point to the path unless it is already recorded.</summary>
    private void RecordTarget()
    {
        if (currentTarget is null)
            return;
        Vector2 p = (currentTarget.Position + targetOffset).XY();
        if (IndexOfPoint(p) < 0)
            pathPoints.Add(p);
    }

    /// <summary>Index of a point in the path by exact equality of both coordinates, or -1.</summary>
    private int IndexOfPoint(Vector2 p)
    {
        for (int i = 0; i < pathPoints.Count; i++)
            if (pathPoints[i].X == p.X && pathPoints[i].Y == p.Y)
                return i;
        return -1;
    }
}
