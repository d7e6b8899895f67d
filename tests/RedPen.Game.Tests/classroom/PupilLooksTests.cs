using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Art;
using RedPen.Game.Classroom;
using RedPen.Game.Scenes;
using static RedPen.Game.Tests.Classroom.ClassroomRig;

namespace RedPen.Game.Tests.Classroom;

/// <summary>How a class is dressed and drawn: the looks dealt at lesson start, the sheet in a
/// walker's hands and the seated pupils' breathing.</summary>
public class PupilLooksTests
{
    private static (ClassroomRig Rig, ClassroomController Room) Authored(int seed)
    {
        ClassroomController room = null!;
        var rig = Create(_ =>
        {
            room = ClassroomBuilder.Build(Canvas.Create("Back", -10).Transform);
            room.firstDispatchTime = 1e9f;
        }, seed: seed);
        return (rig, room);
    }

    private static int LookOf(ClassroomController room, Transform pupil) =>
        room.walkSprites.IndexOf(pupil.GameObject.GetComponent<StudentAnimation>()!.walkSprite1!) / 2;

    [Fact]
    public void The_art_has_two_dozen_looks_and_each_room_range_covers_its_largest_class()
    {
        var (_, room) = Authored(1);
        Assert.True(ArtCatalog.PupilLooks >= 24);
        Assert.Equal(ArtCatalog.PupilLooks, room.carrySprites.Count);
        Assert.True(ArtCatalog.YoungLooks >= room.smallRoomStudents.Count);
        Assert.True(ArtCatalog.PupilLooks - ArtCatalog.YoungLooks >= room.largeRoomStudents.Count);
        var names = room.walkSprites.Concat(room.sitSprites).Concat(room.carrySprites).Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    /// <summary>A full room shows every pupil in a look of its own, from the room's range; the
    /// same seed deals the same class, and the deal takes one draw per pupil, as independent
    /// draws did, so what the run draws later is unchanged.</summary>
    [Theory]
    [InlineData(RoomKind.Small, 1)]
    [InlineData(RoomKind.Medium, 2)]
    [InlineData(RoomKind.Large, 3)]
    [InlineData(RoomKind.Large, 4)]
    [InlineData(RoomKind.Large, 5)]
    public void A_full_room_shows_no_look_twice_and_the_deal_is_the_seeds(RoomKind kind, int seed)
    {
        int[] Deal(out uint next)
        {
            var (rig, room) = Authored(seed);
            rig.Step();
            room.SetupClassroom(kind, 99);
            next = rig.Runtime.Random.NextUInt();
            return room.GetStudents().Select(t => LookOf(room, t)).ToArray();
        }

        int[] looks = Deal(out uint nextAfterDeal);
        Assert.Equal(looks, Deal(out _));
        Assert.Equal(looks.Length, looks.Distinct().Count());
        int first = kind == RoomKind.Small ? 0 : ArtCatalog.YoungLooks;
        int last = kind == RoomKind.Small ? ArtCatalog.YoungLooks - 1 : ArtCatalog.PupilLooks - 1;
        Assert.All(looks, look => Assert.InRange(look, first, last));

        var (same, _) = Authored(seed);
        same.Step();
        for (int i = 0; i < looks.Length; i++)
            same.Runtime.Random.NextUInt();
        Assert.Equal(same.Runtime.Random.NextUInt(), nextAfterDeal);
    }

    /// <summary>A class larger than the looks it may wear goes through all of them before any
    /// comes again, and two pupils next in seat order never share one, across rounds too.</summary>
    [Theory]
    [InlineData(3, 10, 1)]
    [InlineData(3, 10, 2)]
    [InlineData(2, 7, 3)]
    [InlineData(1, 3, 4)]
    public void A_class_larger_than_its_range_repeats_a_look_only_after_all_the_others(int looks, int pupils, int seed)
    {
        ClassroomController room = null!;
        var rig = Create(_ =>
        {
            var roomObj = new GameObject("Room");
            var entries = new GameObject("Entries", roomObj.Transform);
            room = new GameObject("Classroom").AddComponent<ClassroomController>();
            room.teacherTablePoint = new GameObject("Spot").Transform;
            room.youngLookSprites = 2 * looks;
            for (int look = 0; look < looks + 1; look++)
            {
                var l = new Look("look" + look);
                room.walkSprites.AddRange([l.Walk1, l.Walk2]);
                room.sitSprites.AddRange([l.Sit1, l.Sit2]);
            }
            for (int i = 0; i < pupils; i++)
                room.smallRoomStudents.Add(Pupil(roomObj.Transform, "P" + i, new Vector3(i, 2f, 0f), entries.Transform).Transform);
        }, seed: seed);
        room.SetupClassroom(RoomKind.Small, pupils);
        int[] dealt = room.smallRoomStudents.Select(t => LookOf(room, t)).ToArray();

        Assert.All(dealt, look => Assert.InRange(look, 0, looks - 1));
        for (int start = 0; start + looks <= pupils; start += looks)
            Assert.Equal(looks, dealt.Skip(start).Take(looks).Distinct().Count());
        if (looks > 1)
            for (int i = 1; i < pupils; i++)
                Assert.NotEqual(dealt[i - 1], dealt[i]);
    }

    /// <summary>The sheet shows in a pupil's hands from standing up until it is handed in, at the
    /// pupil's drawing order and in the pupil's own look; never while seated or walking back.</summary>
    [Theory]
    [InlineData(RoomKind.Small, 1)]
    [InlineData(RoomKind.Large, 2)]
    public void The_sheet_is_in_the_hands_only_on_the_way_to_the_table(RoomKind kind, int seed)
    {
        var (rig, room) = Authored(seed);
        room.SetupClassroom(kind, 99);
        rig.Step();
        var pupil = room.GetStudents()[0];
        var walk = pupil.GameObject.GetComponent<MoveToTeacherTable>()!;
        var figure = pupil.GameObject.GetComponent<SpriteRenderer>()!;
        var sheet = pupil.GameObject.GetComponent<PupilPicture>()!.sheet!;
        Assert.Same(room.carrySprites[LookOf(room, pupil)], sheet.Sprite);
        Assert.False(sheet.GameObject.ActiveInHierarchy);

        walk.SetWalkSpeed(1.5f);
        walk.GoToTeacherTable();
        int carried = 0, back = 0;
        for (int frame = 0; frame < 400 && walk.isBusy; frame++)
        {
            rig.Step();
            bool toTable = rig.WorksAdded == 0;
            Assert.Equal(toTable && walk.isBusy, sheet.GameObject.ActiveInHierarchy);
            if (sheet.GameObject.ActiveInHierarchy)
            {
                Assert.Equal(figure.SortingOrder, sheet.SortingOrder);
                carried++;
            }
            else if (walk.isBusy)
                back++;
        }
        Assert.Equal(1, rig.WorksAdded);
        Assert.True(carried > 2 && back > 2, $"carried {carried} frames, walked back {back}");
        rig.Step();
        Assert.False(sheet.GameObject.ActiveInHierarchy);
    }

    /// <summary>Seated pupils breathe and sway in the picture only: the object stays on its seat,
    /// the lift never dips below it, neighbours are out of step, and a walker is drawn straight.</summary>
    [Fact]
    public void Seated_pupils_move_only_in_the_picture_and_walkers_are_drawn_straight()
    {
        var (rig, room) = Authored(1);
        room.SetupClassroom(RoomKind.Medium, 99);
        rig.Step();
        var pupils = room.GetStudents().Take(2).ToArray();
        var figures = pupils.Select(p => p.GameObject.GetComponent<SpriteRenderer>()!).ToArray();
        var seats = pupils.Select(p => p.Position).ToArray();
        float lift = pupils[0].GameObject.GetComponent<PupilPicture>()!.breathHeight * pupils[0].LocalScale.Y;
        var heights = new List<float>();
        var tilts = new List<float>();
        bool outOfStep = false;
        for (int frame = 0; frame < 60; frame++)
        {
            rig.Step();
            Assert.Equal(seats, pupils.Select(p => p.Position).ToArray());
            Assert.Equal(0f, figures[0].PictureOffset.X);
            Assert.InRange(figures[0].PictureOffset.Y, 0f, lift + 1e-6f);
            heights.Add(figures[0].PictureOffset.Y);
            tilts.Add(figures[0].PictureTilt);
            outOfStep |= MathF.Abs(figures[0].PictureTilt - figures[1].PictureTilt) > 0.005f;
        }
        Assert.True(heights.Max() - heights.Min() > lift / 2f);
        Assert.True(tilts.Min() < 0f && tilts.Max() > 0f);
        Assert.True(outOfStep);

        var walk = pupils[0].GameObject.GetComponent<MoveToTeacherTable>()!;
        walk.SetWalkSpeed(1.5f);
        walk.GoToTeacherTable();
        rig.Step();
        Assert.Equal(Vector2.Zero, figures[0].PictureOffset);
        Assert.Equal(0f, figures[0].PictureTilt);
    }
}
