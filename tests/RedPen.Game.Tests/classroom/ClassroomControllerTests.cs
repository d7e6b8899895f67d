/*
 * Builds small classrooms with ClassroomRig or the full one with ClassroomBuilder, steps the
 * runtime, and checks which pupil is sent when and what a set-up room shows. The dispatch tests
 * share DispatchScene, which returns the rig, the controller and the pupils' walks in seat order.
 * They read the controller's dispatchClock, nextDispatchTime and nextStudentIndex around steps of
 * 0.25 s, so moments such as 8 s can be compared exactly. The set-up tests call SetupClassroom on
 * the built room and compare its pupils and sprites with the controller's own lists.
 */
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;
using RedPen.Game.Scenes;
using static RedPen.Game.Tests.Classroom.ClassroomRig;

namespace RedPen.Game.Tests.Classroom;

public class ClassroomControllerTests
{
    /// <summary>A hand-built room of four pupils in a row with one entry waypoint that leads
    /// straight to the table, two looks in the sprite lists.</summary>
    private static (ClassroomRig Rig, ClassroomController Room, List<MoveToTeacherTable> Walks) DispatchScene(Action<ClassroomController>? author = null)
    {
        // The build callback fills this in, and Create runs that callback before it returns, so
        // the variable is set by the time the walks are collected.
        ClassroomController room = null!;
        var rig = Create(r =>
        {
            var root = new GameObject("Classroom");
            room = root.AddComponent<ClassroomController>();
            room.firstDispatchTime = 8f;
            room.decisionJitter = 3f;
            var spot = new GameObject("Spot", root.Transform);
            spot.Transform.Position = new Vector3(0f, -2f, 0f);
            room.teacherTablePoint = spot.Transform;
            var roomObj = new GameObject("Room", root.Transform);
            var entries = new GameObject("Waypoints", root.Transform);
            Waypoint(entries.Transform, "W", Vector3.Zero, isLast: true);
            for (int i = 0; i < 4; i++)
                room.smallRoomStudents.Add(Pupil(roomObj.Transform, "P" + i, new Vector3(i, 2f, 0f), entries.Transform).Transform);
            // This counts walk sprites, not looks. With two frames per look, 2 makes look0 the
            // only one for the small room and leaves look1 outside its range.
            room.youngLookSprites = 2;
            for (int look = 0; look < 2; look++)
            {
                var l = new Look("look" + look);
                room.walkSprites.AddRange([l.Walk1, l.Walk2]);
                room.sitSprites.AddRange([l.Sit1, l.Sit2]);
            }
            // A test's own settings come last, so they override the defaults above, and they are
            // in place before the first frame is stepped.
            author?.Invoke(room);
        });
        var walks = room.smallRoomStudents.Select(t => t.GameObject.GetComponent<MoveToTeacherTable>()!).ToList();
        return (rig, room, walks);
    }

    private static bool Busy(MoveToTeacherTable walk) => walk.isBusy;

    [Fact]
    public void The_first_pupil_goes_only_after_more_than_the_first_dispatch_time_of_running_clock()
    {
        var (rig, room, walks) = DispatchScene();
        Assert.Equal(8f, room.firstDispatchTime);
        // With about 100 s to the following send, nobody else can come due in this test, so the
        // index must end at exactly 1.
        room.SetDecisionTime(100f);

        rig.Clock.running = false;
        // 400 frames are 100 s, far beyond the 8 s limit, so a schedule that ignored the running
        // flag would show here.
        rig.Step(400);
        Assert.Equal(0f, room.dispatchClock);
        Assert.DoesNotContain(walks, Busy);

        rig.Clock.running = true;
        // 32 frames of 0.25 s make exactly 8 s. The pupil must still be seated then, because the
        // clock has to pass the dispatch time, not just reach it; the next frame, at 8.25 s, sends
        // it.
        rig.Step(32);
        Assert.Equal(8f, room.dispatchClock);
        Assert.False(Busy(walks[0]));

        rig.Step();
        Assert.True(Busy(walks[0]));
        Assert.Equal(1, room.nextStudentIndex);
    }

    [Fact]
    public void Stopping_the_clock_freezes_the_schedule_and_sends_nobody_however_long()
    {
        var (rig, room, walks) = DispatchScene(r => r.firstDispatchTime = 1f);
        room.SetDecisionTime(2f);
        // Without jitter the second send falls at exactly 1 + 2 = 3 s. It must be set before the
        // first send, which is when the next time is worked out.
        room.decisionJitter = 0f;
        rig.Step(5);
        Assert.True(Busy(walks[0]));
        float clockBefore = room.dispatchClock;
        float nextBefore = room.nextDispatchTime;

        rig.Clock.running = false;
        rig.Step(2000);
        Assert.Equal(clockBefore, room.dispatchClock);
        Assert.Equal(nextBefore, room.nextDispatchTime);
        Assert.False(Busy(walks[1]));

        // 1.25 s were run before the stop; the second send is due after 3 s.
        rig.Clock.running = true;
        // Seven frames bring the clock from 1.25 to exactly 3 s, which is not yet past the due
        // time; the eighth reaches 3.25 s and sends the pupil.
        rig.Step(7);
        Assert.False(Busy(walks[1]));
        rig.Step();
        Assert.True(Busy(walks[1]));
    }

    [Fact]
    public void Pupils_go_in_seat_order_and_a_pupil_still_away_misses_its_turn()
    {
        var (rig, room, walks) = DispatchScene(r => r.firstDispatchTime = 0.5f);
        // Only three of the four seats are in use, so the turn has to wrap from pupil 2 to pupil 0
        // and leave pupil 3 out.
        room.SetupClassroom(RoomKind.Small, 3);
        room.SetDecisionTime(1f);
        room.decisionJitter = 0f;
        // Pupil 0 never gets anywhere and stays away; pupils 1 and 2 are back within a second.
        walks[0].SetWalkSpeed(0f);
        walks[1].SetWalkSpeed(1000f);
        walks[2].SetWalkSpeed(1000f);
        walks[3].SetWalkSpeed(1000f);

        rig.Step();
        var sends = new List<int>();
        var standUps = new int[4];
        var wasBusy = new bool[4];
        while (sends.Count < 7)
        {
            // Both values are read before the step because a turn advances them. A changed due
            // time marks a turn even when the pupil is away and does not stand up, which the busy
            // flags alone would miss.
            int index = room.nextStudentIndex;
            float next = room.nextDispatchTime;
            rig.Step();
            if (room.nextDispatchTime != next)
                sends.Add(index);
            for (int i = 0; i < 4; i++)
            {
                bool busy = Busy(walks[i]);
                // Counts only the change from seated to busy, so a walk that lasts many frames is
                // one stand-up.
                if (busy && !wasBusy[i])
                    standUps[i]++;
                wasBusy[i] = busy;
            }
        }

        Assert.Equal([0, 1, 2, 0, 1, 2, 0], sends);
        // Pupil 0 has three turns but stands up once, since it is still away at the later two.
        // Pupils 1 and 2 use both of theirs.
        Assert.Equal([1, 2, 2, 0], standUps);
        // Only pupils that actually stood up gave the clock its bonus.
        Assert.Equal(30f * 60f + 5 * 5, rig.ClockSeconds);
    }

    [Fact]
    public void A_schedule_that_fell_behind_sends_one_pupil_per_frame()
    {
        var (rig, room, _) = DispatchScene(r => r.firstDispatchTime = 0f);
        room.SetupClassroom(RoomKind.Small, 4);
        room.SetDecisionTime(0.01f);
        room.decisionJitter = 0f;
        // Each send moves the due time on by one interval only, so 20 frames leave it at 0.2 s
        // while the clock is already at 5 s.
        rig.Step(20);
        // 20 frames of 0.25 s would hold 500 intervals; the dispatch sends one per frame.
        Assert.Equal(20 * 0.01f, room.nextDispatchTime, 4);
    }

    [Fact]
    public void Scheduled_sends_are_the_decision_time_plus_or_minus_the_jitter_apart()
    {
        var (rig, room, _) = DispatchScene(r => r.firstDispatchTime = 0f);
        room.SetDecisionTime(10f);
        room.decisionJitter = 3f;
        var gaps = new List<float>();
        // The first send happens here, at 0.25 s, so the gaps measured below are all between
        // scheduled times that include the jitter.
        rig.Step();
        float last = room.nextDispatchTime;
        while (gaps.Count < 300)
        {
            // Long frames: a schedule taken from the frame time instead of the last scheduled
            // time would show gaps of up to 5 s more.
            rig.Runtime.Step(5f);
            float next = room.nextDispatchTime;
            if (next != last)
                gaps.Add(next - last);
            last = next;
        }
        // The bounds are 10 - 3 and 10 + 3. The small margin allows for rounding, as each gap is
        // the difference of two floats that grow into the thousands.
        Assert.All(gaps, g => Assert.InRange(g, 7f - 1e-3f, 13f + 1e-3f));
        Assert.True(gaps.Min() < 7.3f && gaps.Max() > 12.7f, "the jitter spreads both ways");
    }

    public static TheoryData<RoomKind, int, string> Setups => new()
    {
        { RoomKind.Small, 6, "RoomSmall" },
        { RoomKind.Small, 4, "RoomSmall" },
        { RoomKind.Medium, 9, "RoomMedium" },
        { RoomKind.Large, 13, "RoomLarge" },
        { RoomKind.Large, 40, "RoomLarge" },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void Setting_up_shows_one_room_with_its_first_pupils_new_looks_and_decoration(RoomKind kind, int count, string roomName)
    {
        ClassroomController room = null!;
        var rig = Create(_ => room = ClassroomBuilder.Build(Canvas.Create("Back", -10).Transform));
        // The order must match the numeric values of RoomKind, because the expected list is picked
        // with the kind as an index.
        var all = new[] { room.smallRoomStudents, room.mediumRoomStudents, room.largeRoomStudents };
        // Forget the authored looks, so only the set-up can have dealt the ones seen below.
        foreach (var list in all)
            foreach (var t in list)
            {
                var a = t.GameObject.GetComponent<StudentAnimation>()!;
                a.SetWalkSprite1(null);
                a.SetWalkSprite2(null);
                a.SetSitSprite1(null);
                a.SetSitSprite2(null);
            }

        room.SetupClassroom(kind, count);
        rig.Step();

        Assert.Equal(kind, room.roomKind);
        var students = room.GetStudents();
        Assert.Same(all[(int)kind], students);
        // Compares list references, so exactly the chosen room's parent object may be active and
        // the other two must be hidden.
        foreach (var list in all)
            Assert.Equal(list == students, list[0].Parent!.GameObject.ActiveSelf);
        Assert.Equal(roomName, students[0].Parent!.GameObject.Name);

        int young = room.youngLookSprites / 2;
        for (int i = 0; i < students.Count; i++)
        {
            // When the count exceeds the seats, as a request larger than the room would, the
            // condition is true throughout and every pupil must show. Hidden pupils have their
            // looks checked below as well.
            Assert.Equal(i < count, students[i].GameObject.ActiveSelf);
            var a = students[i].GameObject.GetComponent<StudentAnimation>()!;
            // Look n owns entries 2n and 2n + 1 in both sprite lists. A first walking frame must
            // therefore sit at an even index, and a pupil that was dealt nothing gives -1 and
            // fails.
            int w1 = room.walkSprites.IndexOf(a.walkSprite1!);
            Assert.True(w1 >= 0 && w1 % 2 == 0);
            int look = w1 / 2;
            if (kind == RoomKind.Small)
                Assert.InRange(look, 0, young - 1);
            else
                Assert.InRange(look, young, room.walkSprites.Count / 2 - 1);
            Assert.Same(room.walkSprites[2 * look + 1], a.walkSprite2);
            Assert.Same(room.sitSprites[2 * look], a.sitSprite1);
            Assert.Same(room.sitSprites[2 * look + 1], a.sitSprite2);
        }

        var decoration = ClassroomBuilder.Decoration(kind);
        Assert.Same(decoration.backgroundClass, room.backgroundImage!.Sprite);
        Assert.Same(decoration.teacherTablePreview, room.teacherTableRenderer!.Sprite);
    }

    [Fact]
    public void Decoration_reaches_every_target_the_scene_has()
    {
        ClassroomController room = null!;
        var rig = Create(_ =>
        {
            room = ClassroomBuilder.Build(Canvas.Create("Back", -10).Transform);
            var front = Canvas.Create("Front", 0);
            // These two image targets are added by hand so that all four decoration sprites have
            // somewhere to go.
            room.teacherTableImage = new GameObject("Top", front.Transform).AddComponent<Image>();
            room.calculatorImage = new GameObject("Calc", front.Transform).AddComponent<Image>();
        });
        room.SetupClassroom(RoomKind.Large, 18);
        var large = room.largeRoomSprites;
        Assert.Equal(
            [large.backgroundClass, large.teacherTablePreview, large.teacherTable, large.calculator],
            new[] { room.backgroundImage!.Sprite, room.teacherTableRenderer!.Sprite, room.teacherTableImage!.Sprite, room.calculatorImage!.Sprite });
        // The comparison above would also pass if both sides were null or the sprites were mixed
        // up in the set itself; the names rule that out.
        Assert.Equal(["room_large_bg", "teacher_table_large", "desk_top_large", "calculator_large"],
            new[] { large.backgroundClass!.Name, large.teacherTablePreview!.Name, large.teacherTable!.Name, large.calculator!.Name });
    }
}
