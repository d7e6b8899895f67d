/*
 * Walks a single pupil from its seat to the teacher's table and back, checking its route, drawing
 * order, handed-in work and clock bonus. Scene builds the room, runs one frame and then sets the
 * speed; WalkOnce starts a walk and logs each frame until the pupil is no longer busy. Other tests
 * step the walk themselves to interrupt it with a second call or a stopped clock. The last test
 * builds its own room to see which entry waypoint is chosen.
 */
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Game.Classroom;
using static RedPen.Game.Tests.Classroom.ClassroomRig;

namespace RedPen.Game.Tests.Classroom;

public class MoveToTeacherTableTests
{
    private static readonly Vector3 Seat = new(0f, 2f, 0f);
    private static readonly Vector3 W1 = new(1f, 2f, 0f);
    private static readonly Vector3 W2 = new(1f, 0f, 0.7f);
    private static readonly Vector3 TableSpot = new(0f, -1f, 0f);
    /// <summary>
    /// The pupil stops 0.5 above the table spot, not on it, so this is the point expected in both
    /// the landings and the path.
    /// </summary>
    private static readonly Vector3 HandIn = new(0f, -0.5f, 0f);

    private sealed class WalkScene
    {
        public ClassroomRig Rig = null!;
        public MoveToTeacherTable Walk = null!;
        public SpriteRenderer Renderer = null!;
        public Transform Pupil = null!;
        public List<Vector2> Path => Walk.pathPoints;
        public bool Busy => Walk.isBusy;
    }

    /// <summary>Seat S, entry W1 beside it (a far entry as a decoy), then either W2 (lifted off
    /// the floor plane, z 0.7) and the table, or the table straight from W1.</summary>
    private static WalkScene Scene(bool twoWaypoints, float speed = 1f)
    {
        var s = new WalkScene();
        s.Rig = Create(_ =>
        {
            var root = new GameObject("Classroom");
            var room = root.AddComponent<ClassroomController>();
            // Puts the room's own first send out of reach, so the pupil walks only when a test
            // calls GoToTeacherTable.
            room.firstDispatchTime = 1e9f;
            var spot = new GameObject("Spot", root.Transform);
            spot.Transform.Position = TableSpot;
            room.teacherTablePoint = spot.Transform;
            var entries = new GameObject("Waypoints", root.Transform);
            var route = new GameObject("Route", root.Transform);
            // Listed first but about 5.7 units from the seat, against 1 for W1, so taking the
            // first child instead of the nearest would send the pupil the wrong way.
            Waypoint(entries.Transform, "Far", new Vector3(-4f, 6f, 0f), isLast: true);
            var w1 = Waypoint(entries.Transform, "W1", W1, isLast: !twoWaypoints);
            if (twoWaypoints)
                w1.nextWaypoint = Waypoint(route.Transform, "W2", W2, isLast: true).Transform;
            var roomObj = new GameObject("Room", root.Transform);
            var pupil = Pupil(roomObj.Transform, "P", Seat, entries.Transform);
            room.smallRoomStudents.Add(pupil.Transform);
            s.Pupil = pupil.Transform;
            s.Walk = pupil.GetComponent<MoveToTeacherTable>()!;
            s.Renderer = pupil.GetComponent<SpriteRenderer>()!;
        });
        s.Rig.Step();
        s.Walk.SetWalkSpeed(speed);
        return s;
    }

    private sealed record FrameLog(Vector3 Position, int Order, int Works);

    private static List<FrameLog> WalkOnce(WalkScene s)
    {
        var log = new List<FrameLog>();
        s.Walk.GoToTeacherTable();
        // The frame limit ends the loop if a walk gets stuck. The entry is added after the step,
        // so the last one shows the pupil in the frame in which it sat down.
        while (s.Busy && log.Count < 500)
        {
            s.Rig.Step();
            log.Add(new FrameLog(s.Pupil.Position, s.Renderer.SortingOrder, s.Rig.WorksAdded));
        }
        return log;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_walk_records_its_path_hands_in_at_the_table_and_returns_the_same_way(bool twoWaypoints)
    {
        var s = Scene(twoWaypoints);
        Assert.Equal([Seat.XY()], s.Path);
        Assert.Equal(2, s.Renderer.SortingOrder);

        // The path keeps only X and Y, so on the way back the pupil passes W2 at z 0 instead of
        // 0.7. That makes the two visits different key points.
        var back2 = new Vector3(W2.X, W2.Y, 0f);
        Vector3[] expectedLandings = twoWaypoints ? [W1, W2, HandIn, back2, W1, Seat] : [W1, HandIn, W1, Seat];
        Vector2[] expectedPath = twoWaypoints ? [Seat.XY(), W1.XY(), W2.XY(), HandIn.XY()] : [Seat.XY(), W1.XY(), HandIn.XY()];
        var keyPoints = new HashSet<Vector3>(expectedLandings);

        // The second round shows that a walk starts its path afresh: the same expected points
        // would not match if they were appended to the old ones.
        for (int walk = 0; walk < 2; walk++)
        {
            float clockBefore = s.Rig.ClockSeconds;
            int worksBefore = s.Rig.WorksAdded;
            var log = WalkOnce(s);

            // The clock bonus came with standing up, not later.
            Assert.Equal(clockBefore + 5f, s.Rig.ClockSeconds);
            Assert.False(s.Busy);

            // Finds the frames in which the pupil stood exactly on a key point. This works because
            // a leg ends on its target itself and not merely near it.
            var landings = Enumerable.Range(0, log.Count).Where(i => keyPoints.Contains(log[i].Position)).ToList();
            Assert.Equal(expectedLandings, landings.Select(i => log[i].Position));
            Assert.Equal(log.Count - 1, landings[^1]);
            Assert.Equal(expectedPath, s.Path);

            int atFirstWaypoint = landings[0];
            int backAtFirstWaypoint = landings[^2];
            int atTable = landings[twoWaypoints ? 2 : 1];
            for (int i = 0; i < log.Count; i++)
            {
                // The pupil is drawn at order 0 between the seat and W1 in both directions. It has
                // order 2 from reaching W1 until it is back there, and again in the final frame,
                // once seated.
                int order = (i >= atFirstWaypoint && i < backAtFirstWaypoint) || i == log.Count - 1 ? 2 : 0;
                Assert.True(order == log[i].Order, $"walk {walk}, frame {i}: drawing order {log[i].Order}, expected {order}");
                // The work is counted from the very frame that reaches the hand-in point, once per
                // walk.
                Assert.Equal(worksBefore + (i >= atTable ? 1 : 0), log[i].Works);
            }
        }
    }

    [Fact]
    public void A_second_call_during_the_walk_changes_nothing()
    {
        var s = Scene(twoWaypoints: true);
        s.Walk.GoToTeacherTable();
        s.Rig.Step(2);
        float clock = s.Rig.ClockSeconds;
        var before = s.Pupil.Position;

        s.Walk.GoToTeacherTable();
        Assert.Equal(clock, s.Rig.ClockSeconds);
        // After two frames the pupil is only halfway to W1, yet the path already holds the seat
        // and W1, as a target is recorded when its leg begins. A restarted walk or a repeated
        // point would change the count.
        Assert.Equal(2, s.Path.Count);
        s.Rig.Step();
        Assert.Equal(VectorMath.MoveTowards(before, W1, 0.25f), s.Pupil.Position);

        // The call is tried again on the way back, where it must neither turn the pupil round nor
        // add another clock bonus.
        while (s.Walk.walkState != WalkState.ToSeat)
            s.Rig.Step();
        s.Walk.GoToTeacherTable();
        Assert.Equal(WalkState.ToSeat, s.Walk.walkState);
        Assert.Equal(clock, s.Rig.ClockSeconds);
    }

    [Fact]
    public void A_stopped_clock_freezes_the_pupil_mid_leg_and_it_goes_on_with_the_same_leg()
    {
        var s = Scene(twoWaypoints: true);
        s.Walk.GoToTeacherTable();
        // Four frames of 0.25 cover the one unit to W1, so after six the pupil is on the sloping
        // leg to W2.
        s.Rig.Step(6);
        var frozen = s.Pupil.Position;
        Assert.True(frozen.Y < W1.Y && frozen.Y > W2.Y, "between W1 and W2");

        s.Rig.Clock.running = false;
        var frames = new HashSet<Sprite?>();
        for (int i = 0; i < 40; i++)
        {
            s.Rig.Step();
            Assert.Equal(frozen, s.Pupil.Position);
            frames.Add(s.Renderer.Sprite);
        }
        // The walking frames go on alternating on the spot.
        Assert.Equal(2, frames.Count);

        s.Rig.Clock.running = true;
        s.Rig.Step();
        // Moving exactly one frame's distance from the frozen point shows that the stopped time is
        // not made up in a jump.
        Assert.Equal(VectorMath.MoveTowards(frozen, W2, 0.25f), s.Pupil.Position);
    }

    [Theory]
    [InlineData("A,B", "A")]
    [InlineData("B,A", "B")]
    [InlineData("C,A,B", "C")]
    [InlineData("Far,B,A", "B")]
    public void Of_entry_waypoints_at_equal_distance_the_earlier_child_is_taken(string order, string expected)
    {
        // All at distance 1 from the seat; Far is at distance 3.
        var at = new Dictionary<string, Vector3>
        {
            ["A"] = new(-1f, 2f, 0f), ["B"] = new(1f, 2f, 0f), ["C"] = new(0f, 3f, 0f),
            ["Far"] = new(0f, 5f, 0f),
        };
        MoveToTeacherTable walk = null!;
        var rig = Create(_ =>
        {
            var root = new GameObject("Classroom");
            var room = root.AddComponent<ClassroomController>();
            room.firstDispatchTime = 1e9f;
            room.teacherTablePoint = new GameObject("Spot", root.Transform).Transform;
            var entries = new GameObject("Waypoints", root.Transform);
            foreach (var name in order.Split(','))
                Waypoint(entries.Transform, name, at[name], isLast: true);
            var pupil = Pupil(new GameObject("Room", root.Transform).Transform, "P", Seat, entries.Transform);
            room.smallRoomStudents.Add(pupil.Transform);
            walk = pupil.GetComponent<MoveToTeacherTable>()!;
        });
        rig.Step();
        walk.GoToTeacherTable();
        // No frame is stepped after the call, because the entry waypoint is chosen and recorded as
        // the second path point within the call itself.
        Assert.Equal(at[expected].XY(), walk.pathPoints[1]);
    }
}
