using RedPen.Game.Core;
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Art;
using RedPen.Game.Classroom;
using RedPen.Game.Kit;

namespace RedPen.Game.Scenes;

/// <summary>
/// Builds the classroom of the lesson scene: the room background on the background canvas, and
/// in the world the three room variants with their desks, pupils and waypoint networks, the
/// teacher's table and its spot, and the <see cref="ClassroomController"/> that owns them.
/// </summary>
/// <remarks>
/// <para>World layout (camera 10 units tall, 5.625 wide, y up). The worksheet desk on the front
/// canvas covers the bottom 40 % of the screen (below y ≈ −1.04) and the room art's back wall
/// meets the floor at y ≈ +1.4, so the rows of desks stand between y ≈ +1.4 (back row) and
/// y ≈ +0.2, the walking lane in front of the first row runs at y = −0.5, and the teacher's
/// table stands centred below it at y = −0.85. The pupils' table offset is (0, 0.35), so the
/// hand-in point (0, −0.5) lies in the lane just above the table's top edge: a pupil hands in
/// its sheet from behind the table. Bigger rooms draw their pupils and furniture smaller.</para>
/// <para>Drawing order. A pupil is drawn at order 2 while seated and at order 0 from standing up
/// until it reaches its first waypoint in the aisle (and again from there back to its seat).
/// Chairs are drawn at order −1, desks at order 0 and the teacher's table at order 1. A pupil's
/// seat (its position, the bottom of its sprites) lies a third of the desk height below the
/// desk's top edge. Seated (order 2), the pupil's half-figure is drawn over its chair and its
/// desk, its hands resting on the desk top. Standing (order 0) it shares the desks' order, and
/// equal orders are drawn in scene order: the objects are made row by row from the back, each
/// row's pupils before its desks, so a standing pupil is drawn over its chair and the desks
/// behind it but under its own row's desks, which hide its shoes: it stands behind its desk and
/// squeezes out to the aisle that way. The same scene order draws every row over the rows behind
/// it. In the aisle and in the lane a walker is at order 2, over all furniture; the aisles are
/// wide enough that it never touches a desk or a seated pupil beside it, and the lane low
/// enough that its head stays below the first row. The one overlap left is brief: for the step
/// between its seat and the aisle, a standing pupil's head reaches behind the seated pupils of
/// the row behind it, which are at order 2.</para>
/// <para>Paths. Every desk touches an aisle. Each room's "Waypoints" object holds one entry
/// waypoint per aisle and row, on the row's seat line; each entry leads to the entry of the next
/// row towards the front, the front entry to the aisle's last waypoint in the lane (under the
/// room's "Route" object, so it is never taken as an entry), and from there the pupil goes to
/// the table. A pupil's nearest entry is the one beside its desk in its own row; a desk midway
/// between two aisles takes the earlier (left) one.</para>
/// </remarks>
public static class ClassroomBuilder
{
    /// <summary>The teacher's table spot, centred in front of the lane.</summary>
    public static readonly Vector3 TeacherTableSpot = new(0f, -0.85f, 0f);

    /// <summary>Authored table offset of every pupil: the hand-in point lies just above the
    /// table's top edge.</summary>
    public static readonly Vector2 TableOffset = new(0f, 0.35f);

    public static readonly Vector2 TeacherTableSize = new(1.5f, 0.6f);

    /// <summary>Desk and chair at the scale of the small room.</summary>
    public static readonly Vector2 DeskSize = new(0.8f, 0.44f);
    public static readonly Vector2 ChairSize = new(0.42f, 0.54f);

    private const int ChairOrder = -1;
    private const int DeskOrder = 0;
    private const int TeacherTableOrder = 1;
    private const int SeatedOrder = 2;

    /// <summary>Depth of a seat below its desk's top edge, as a fraction of the desk height: the
    /// seated half-figure's hands lie on the desk top, a standing pupil's shoes are hidden.</summary>
    private const float SeatBelowDeskTop = 0.33f;

    /// <summary>How far behind the desk's feet the chair's feet stand, at the small room's scale.</summary>
    private const float ChairBehindDesk = 0.12f;

    private const float LaneY = -0.5f;

    /// <summary>One room variant: the drawing scale of its pupils and furniture, its rows of
    /// seats (seat line y, back to front), its desk columns (x), its aisles (x) and the y of each
    /// aisle's last waypoint.</summary>
    private sealed record RoomLayout(string Name, RoomKind Kind, float Scale, float[] Rows, float[] Columns, float[] Aisles, float[] AisleEnds);

    // Small village class: 2 rows of 3 single desks, an aisle between each two.
    private static readonly RoomLayout small = new("RoomSmall", RoomKind.Small, 1.05f,
        [1.4f, 0.68f], [-1.65f, 0f, 1.65f], [-0.825f, 0.825f], [LaneY, LaneY]);

    // Medium class: 3 rows of two desk pairs, a centre aisle above the table and an aisle at
    // each wall; the centre aisle ends just above the hand-in point.
    private static readonly RoomLayout medium = new("RoomMedium", RoomKind.Medium, 0.85f,
        [1.4f, 0.92f, 0.44f], [-1.55f, -0.85f, 0.85f, 1.55f], [-2.3f, 0f, 2.3f], [LaneY, -0.25f, LaneY]);

    // Large hall: 3 rows of three desk pairs with an aisle between each two pairs.
    private static readonly RoomLayout large = new("RoomLarge", RoomKind.Large, 0.8f,
        [1.4f, 0.895f, 0.39f], [-2.18f, -1.52f, -0.33f, 0.33f, 1.52f, 2.18f], [-0.925f, 0.925f], [LaneY, LaneY]);

    private static readonly string[] kindNames = ["small", "medium", "large"];

    /// <summary>
    /// Creates the classroom. The background image goes on <paramref name="backgroundCanvas"/>
    /// (a canvas drawn behind the world); everything else lives under the world root
    /// "Classroom", which carries the controller. The table-top and calculator images belong to
    /// the lesson's front canvas and are left unset here.
    /// </summary>
    public static ClassroomController Build(Transform backgroundCanvas)
    {
        var background = UiKit.Picture(UiKit.Fill(backgroundCanvas, "Background"), "room_small_bg");

        var root = new GameObject("Classroom");
        var controller = root.AddComponent<ClassroomController>();
        controller.roomKind = RoomKind.Small;
        controller.youngLookSprites = 2 * ArtCatalog.YoungLooks;
        for (int look = 0; look < ArtCatalog.PupilLooks; look++)
        {
            controller.walkSprites.Add(ArtCatalog.PupilWalk(look, 1));
            controller.walkSprites.Add(ArtCatalog.PupilWalk(look, 2));
            controller.sitSprites.Add(ArtCatalog.PupilSit(look, 1));
            controller.sitSprites.Add(ArtCatalog.PupilSit(look, 2));
            controller.carrySprites.Add(ArtCatalog.PupilCarry(look));
        }

        var tableObject = new GameObject("TeacherTable", root.Transform);
        tableObject.Transform.Position = TeacherTableSpot;
        var table = tableObject.AddComponent<SpriteRenderer>();
        table.Sprite = TeacherTablePreview(RoomKind.Small);
        table.Size = TeacherTableSize;
        table.SortingOrder = TeacherTableOrder;

        var spot = new GameObject("TeacherTablePoint", root.Transform);
        spot.Transform.Position = TeacherTableSpot;

        controller.backgroundImage = background;
        controller.teacherTableRenderer = table;
        controller.teacherTableImage = null;
        controller.calculatorImage = null;
        controller.smallRoomSprites = Decoration(RoomKind.Small);
        controller.mediumRoomSprites = Decoration(RoomKind.Medium);
        controller.largeRoomSprites = Decoration(RoomKind.Large);
        controller.teacherTablePoint = spot.Transform;
        controller.firstDispatchTime = Balance.FirstDispatchTime;
        controller.decisionJitter = Balance.DecisionJitter;

        BuildRoom(root.Transform, small, controller.smallRoomStudents);
        BuildRoom(root.Transform, medium, controller.mediumRoomStudents);
        BuildRoom(root.Transform, large, controller.largeRoomStudents);
        return controller;
    }

    /// <summary>Size of a worksheet lying on a desk, in world units (before the room's scale).</summary>
    public static readonly Vector2 DeskSheetSize = new(0.26f, 0.18f);

    /// <summary>
    /// For measuring how the frame's cost grows with the room: <paramref name="copies"/> more
    /// halls of the large room's seats (pupils, desks, chairs, each pupil's hidden sheet and a
    /// worksheet lying on each desk), each shifted a little from the last so every picture
    /// shows, under <paramref name="parent"/> (the classroom's root). Their pupils sit, breathe
    /// and change frames like the room's own but are never sent to the table.
    /// </summary>
    public static void AddHalls(Transform parent, int copies)
    {
        var sheet = ArtCatalog.World("sheet", DeskSheetSize.X, DeskSheetSize.Y);
        for (int k = 1; k <= copies; k++)
        {
            // Shifts that never repeat within eight halls, so no two copies lie exactly on each other.
            float dx = 0.09f * (k % 4) - 0.13f, dy = -0.06f * (k / 4) - 0.04f * (k % 2);
            var layout = large with
            {
                Name = "Hall" + k,
                Rows = [.. large.Rows.Select(y => y + dy)],
                Columns = [.. large.Columns.Select(x => x + dx)],
                Aisles = [.. large.Aisles.Select(x => x + dx)],
            };
            var seats = new List<Transform>();
            BuildRoom(parent, layout, seats);
            foreach (var pupil in seats)
            {
                var paper = new GameObject("DeskSheet", pupil.Parent);
                paper.Transform.Position = pupil.Position + new Vector3(0.12f, 0.02f, 0f);
                var renderer = paper.AddComponent<SpriteRenderer>();
                renderer.Sprite = sheet;
                renderer.Size = DeskSheetSize * layout.Scale;
                renderer.SortingOrder = DeskOrder;
            }
        }
    }

    /// <summary>The decoration of one room kind.</summary>
    public static CostumisationSprite Decoration(RoomKind kind)
    {
        string name = kindNames[(int)kind];
        return new CostumisationSprite
        {
            backgroundClass = ArtCatalog.Ui("room_" + name + "_bg"),
            teacherTablePreview = TeacherTablePreview(kind),
            teacherTable = ArtCatalog.Ui("desk_top_" + name),
            calculator = ArtCatalog.Ui("calculator_" + name),
        };
    }

    private static Sprite TeacherTablePreview(RoomKind kind) =>
        ArtCatalog.World("teacher_table_" + kindNames[(int)kind], TeacherTableSize.X, TeacherTableSize.Y);

    private static void BuildRoom(Transform parent, RoomLayout layout, List<Transform> students)
    {
        var room = new GameObject(layout.Name, parent);
        var waypoints = new GameObject("Waypoints", room.Transform);
        var route = new GameObject("Route", room.Transform);
        BuildPaths(layout, waypoints.Transform, route.Transform);

        float s = layout.Scale;
        var deskSprite = ArtCatalog.World("desk", DeskSize.X, DeskSize.Y);
        var chairSprite = ArtCatalog.World("chair", ChairSize.X, ChairSize.Y);
        var deskSize = DeskSize * s;
        var chairSize = ChairSize * s;
        // Offsets from the seat to the centres of the desk and of the chair.
        float deskTop = SeatBelowDeskTop * deskSize.Y;
        var deskCentre = new Vector3(0f, deskTop - deskSize.Y / 2f, 0f);
        var chairCentre = new Vector3(0f, deskTop - deskSize.Y + ChairBehindDesk * s + chairSize.Y / 2f, 0f);
        int firstLook = layout.Kind == RoomKind.Small ? 0 : ArtCatalog.YoungLooks;
        int looks = layout.Kind == RoomKind.Small ? ArtCatalog.YoungLooks : ArtCatalog.PupilLooks - ArtCatalog.YoungLooks;
        int rows = layout.Rows.Length, columns = layout.Columns.Length;
        var seated = new Transform[rows * columns];

        // Objects are made row by row from the back, each row's pupils before its desks: pupils
        // and desks of equal drawing order keep this order, so a row is drawn over the rows
        // behind it, and a pupil standing at its seat (order 0, like the desks) is drawn over
        // the desks behind it and under its own row's desks.
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // Seat order runs from the front row, left to right, to the back row, so a class
                // smaller than the room fills the seats nearest the teacher.
                int index = (rows - 1 - r) * columns + c;
                var seat = new Vector3(layout.Columns[c], layout.Rows[r], 0f);
                Furniture(room.Transform, "Chair" + (index + 1), chairSprite, seat + chairCentre, chairSize, ChairOrder);

                var pupil = new GameObject("Pupil" + (index + 1), room.Transform);
                pupil.Transform.Position = seat;
                pupil.Transform.LocalScale = new Vector2(s, s);
                var renderer = pupil.AddComponent<SpriteRenderer>();
                renderer.SortingOrder = SeatedOrder;
                var walk = pupil.AddComponent<MoveToTeacherTable>();
                walk.waypointsRoot = waypoints.Transform;
                walk.tableOffset = TableOffset;
                walk.clockBonusSeconds = Balance.StandUpBonusSeconds;
                var animation = pupil.AddComponent<StudentAnimation>();
                var picture = pupil.AddComponent<PupilPicture>();
                // The sheet in its hands: a picture child, made right after the pupil so that at
                // the pupil's drawing order it is drawn just over it.
                var sheet = new GameObject("Sheet", pupil.Transform).AddComponent<SpriteRenderer>();
                sheet.SortingOrder = SeatedOrder;
                sheet.GameObject.SetActive(false);
                picture.sheet = sheet;

                // A look of the room's range until the lesson start deals the random looks, so
                // no pupil is ever drawn without a frame.
                int look = firstLook + index % looks;
                animation.SetWalkSprite1(ArtCatalog.PupilWalk(look, 1));
                animation.SetWalkSprite2(ArtCatalog.PupilWalk(look, 2));
                animation.SetSitSprite1(ArtCatalog.PupilSit(look, 1));
                animation.SetSitSprite2(ArtCatalog.PupilSit(look, 2));
                renderer.Sprite = ArtCatalog.PupilSit(look, 1);
                picture.SetSheetSprite(ArtCatalog.PupilCarry(look));
                seated[index] = pupil.Transform;
            }
            for (int c = 0; c < columns; c++)
            {
                int index = (rows - 1 - r) * columns + c;
                var seat = new Vector3(layout.Columns[c], layout.Rows[r], 0f);
                Furniture(room.Transform, "Desk" + (index + 1), deskSprite, seat + deskCentre, deskSize, DeskOrder);
            }
        }
        students.AddRange(seated);
    }

    private static void Furniture(Transform parent, string name, Sprite sprite, Vector3 position, Vector2 size, int order)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Size = size;
        renderer.SortingOrder = order;
    }

    /// <summary>
    /// One entry waypoint per aisle and row (aisle by aisle, back row first), each leading to the
    /// next row's entry towards the front; the front entry leads to the aisle's last waypoint in
    /// the lane, kept outside the entry list.
    /// </summary>
    private static void BuildPaths(RoomLayout layout, Transform waypointsRoot, Transform routeRoot)
    {
        for (int a = 0; a < layout.Aisles.Length; a++)
        {
            float x = layout.Aisles[a];
            var end = new GameObject("Aisle" + (a + 1) + "Front", routeRoot);
            end.Transform.Position = new Vector3(x, layout.AisleEnds[a], 0f);
            var last = end.AddComponent<Waypoint>();
            last.isLast = true;

            Waypoint? previous = null;
            for (int r = 0; r < layout.Rows.Length; r++)
            {
                var entry = new GameObject("Aisle" + (a + 1) + "Row" + (r + 1), waypointsRoot);
                entry.Transform.Position = new Vector3(x, layout.Rows[r], 0f);
                var waypoint = entry.AddComponent<Waypoint>();
                if (previous is not null)
                    previous.nextWaypoint = entry.Transform;
                previous = waypoint;
            }
            previous!.nextWaypoint = end.Transform;
        }
    }
}
