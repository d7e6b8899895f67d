/*
 * Builds the classroom in a headless rig and checks its geometry and sprites through three
 * theories, each run for the small, medium and large room. ClassroomBuilder.Build must run inside
 * the rig's Create callback, and SetupClassroom then seats the pupils that GetStudents returns.
 * From there the tests either send the pupils walking and step frames, or measure the layout
 * without stepping. Smaller Y is nearer the teacher's table, so the front row has the lowest
 * seats.
 */
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Art;
using RedPen.Game.Classroom;
using RedPen.Game.Scenes;
using RedPen.Game.Tests.Classroom;
using static RedPen.Game.Tests.Classroom.ClassroomRig;

namespace RedPen.Game.Tests.Scenes;

public class ClassroomBuilderTests
{
    private static bool Busy(MoveToTeacherTable walk) => walk.isBusy;

    /// <summary>
    /// The callback assigns the room, so Create has to run it before returning or the caller would
    /// get null. The first dispatch is put at 1e9 so that the room's own schedule sends nobody
    /// while a test steps its frames; walks start only when a test asks.
    /// </summary>
    private static (ClassroomRig Rig, ClassroomController Room) Scene()
    {
        ClassroomController room = null!;
        var rig = Create(_ =>
        {
            room = ClassroomBuilder.Build(Canvas.Create("Back", -10).Transform);
            room.firstDispatchTime = 1e9f;
        });
        return (rig, room);
    }

    [Theory]
    [InlineData(RoomKind.Small, 6)]
    [InlineData(RoomKind.Medium, 12)]
    [InlineData(RoomKind.Large, 18)]
    public void Every_authored_pupil_walks_its_aisle_to_the_table_and_back_to_its_seat(RoomKind kind, int seats)
    {
        var (rig, room) = Scene();
        Assert.Equal(ArtCatalog.PupilLooks * 2, room.walkSprites.Count);
        Assert.Equal(2 * ArtCatalog.YoungLooks, room.youngLookSprites);
        room.SetupClassroom(kind, seats);
        var students = room.GetStudents();
        Assert.Equal(seats, students.Count);
        rig.Step();

        // Taken before anyone moves, because the return is compared exactly, with no tolerance for
        // a pupil stopping slightly off its seat.
        var seatsAt = students.Select(t => t.Position).ToList();
        var walks = students.Select(t => t.GameObject.GetComponent<MoveToTeacherTable>()!).ToList();
        foreach (var w in walks)
        {
            w.SetWalkSpeed(2.5f);
            w.GoToTeacherTable();
        }
        int frames = 0;
        // All pupils walk at once. The cap of 4000 frames turns a walk that never ends into a
        // failed Busy check below instead of a hung test.
        while (walks.Any(Busy) && frames++ < 4000)
            rig.Step();

        Assert.Equal(seats, rig.WorksAdded);
        // Worked out from the first pupil's offset but compared with the end of every path, so all
        // pupils must share one tableOffset.
        Vector2 handIn = room.teacherTablePoint.Position.XY() + walks[0].tableOffset;
        float tableTop = room.teacherTablePoint.Position.Y + room.teacherTableRenderer!.DrawSize.Y / 2f;
        Assert.True(handIn.Y > tableTop, "pupils hand in from behind the table");
        for (int i = 0; i < seats; i++)
        {
            Assert.False(Busy(walks[i]));
            Assert.Equal(seatsAt[i], students[i].Position);
            Assert.Equal(2, students[i].GameObject.GetComponent<SpriteRenderer>()!.SortingOrder);
            var path = walks[i].pathPoints;
            // The second point is still at seat height, so a pupil leaves its row sideways before
            // it turns along the aisle.
            Assert.Equal(seatsAt[i].Y, path[1].Y);
            Assert.Equal(handIn, path[^1]);
            // The whole walk stays in the part of the room the desk UI does not cover.
            Assert.All(path, p =>
            {
                Assert.InRange(p.Y, -1.2f, 2.6f);
                Assert.InRange(p.X, -2.6f, 2.6f);
            });
        }
    }

    /// <summary>The pupils start (and draw) before the lesson start deals their looks; from the
    /// frame the looks are dealt on, each pupil shows only its own two seated frames.</summary>
    [Theory]
    [InlineData(RoomKind.Small, 6, 1)]
    [InlineData(RoomKind.Medium, 12, 2)]
    [InlineData(RoomKind.Large, 18, 3)]
    public void Every_pupil_shows_its_own_look_from_the_frame_its_look_is_dealt(RoomKind kind, int seats, int seed)
    {
        ClassroomController room = null!;
        var rig = Create(_ =>
        {
            room = ClassroomBuilder.Build(Canvas.Create("Back", -10).Transform);
            room.firstDispatchTime = 1e9f;
        }, seed: seed);
        rig.Step();
        room.SetupClassroom(kind, seats);
        var pupils = room.GetStudents().Select(t => (
            Renderer: t.GameObject.GetComponent<SpriteRenderer>()!,
            Animation: t.GameObject.GetComponent<StudentAnimation>()!)).ToList();

        // Frame 0 is checked before any further step, so SetupClassroom itself must already have
        // put the first seated sprite on the renderer.
        for (int frame = 0; frame < 80; frame++)
        {
            foreach (var (renderer, animation) in pupils)
            {
                var own = new[] { animation.sitSprite1, animation.sitSprite2 };
                Assert.Contains(renderer.Sprite, own);
                if (frame == 0)
                    Assert.Same(own[0], renderer.Sprite);
            }
            rig.Step();
        }
    }

    [Theory]
    [InlineData(RoomKind.Small)]
    [InlineData(RoomKind.Medium)]
    [InlineData(RoomKind.Large)]
    public void Walkers_keep_clear_of_the_desks_beside_the_aisles_and_of_the_first_row(RoomKind kind)
    {
        var (rig, room) = Scene();
        // Asks for far more than the 6, 12 or 18 seats used above; what follows relies on the
        // pupils actually returned, not on 99.
        room.SetupClassroom(kind, 99);
        var students = room.GetStudents();
        var roomObj = students[0].Parent!;
        float scale = students[0].LocalScale.X;
        var walker = ArtCatalog.PupilWalk(0, 1);
        float walkerHalf = walker.Width * scale / 2f;
        float handInY = room.teacherTablePoint.Position.Y + students[0].GameObject.GetComponent<MoveToTeacherTable>()!.tableOffset.Y;

        var desks = new List<SpriteRenderer>();
        for (int i = 0; i < roomObj.ChildCount; i++)
            if (roomObj.GetChild(i).GameObject.Name.StartsWith("Desk", StringComparison.Ordinal))
                desks.Add(roomObj.GetChild(i).GameObject.GetComponent<SpriteRenderer>()!);
        Assert.Equal(students.Count, desks.Count);

        var entries = roomObj.Find("Waypoints")!;
        for (int i = 0; i < entries.ChildCount; i++)
        {
            float x = entries.GetChild(i).Position.X;
            // Compares X only, against desks of every row. A desk 1.0 wide and a walker 0.4 wide
            // need centres at least 0.7 apart; edges that just meet pass.
            Assert.All(desks, d => Assert.True(MathF.Abs(d.Transform.Position.X - x) >= d.DrawSize.X / 2f + walkerHalf,
                $"the aisle at x {x} touches {d.GameObject.Name}"));
        }
        // A walker in the lane is drawn like the seated pupils (order 2): its head must stay
        // under the first row, whose seats are the lowest.
        float firstRow = students.Min(t => t.Position.Y);
        // Takes the walker's position as its feet, so the full scaled height is added to reach the
        // head.
        Assert.True(handInY + walker.Height * scale <= firstRow, "a walker's head in the lane reaches the first row");
        // The seats nearest the teacher come first.
        Assert.Equal(firstRow, students[0].Position.Y);
    }
}
