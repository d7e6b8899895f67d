using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Menus;
using RedPen.Game.Classroom;
using RedPen.Game.Kit;

namespace RedPen.Game.Effects;

/// <summary>
/// A pupil who stands up gives the clock its seconds: "+5 s" rises over the pupil's head and
/// flies to the clock. It watches the pupils of every room, and shows nothing for a pupil whose
/// standing up gives no time.
/// </summary>
public sealed class PupilTimePopups : Component
{
    public ClassroomController classroom = null!;
    public PopupPool popups = null!;
    public PopupTarget clockTarget = new();

    /// <summary>Height of the popup's start over the pupil's feet, in world units.</summary>
    public float overHead = 1.35f;

    private MoveToTeacherTable[] pupils = [];
    private bool[] away = [];
    private readonly PopupTexts texts = new();

    protected override void Start()
    {
        var found = new List<MoveToTeacherTable>();
        Collect(classroom.smallRoomStudents, found);
        Collect(classroom.mediumRoomStudents, found);
        Collect(classroom.largeRoomStudents, found);
        pupils = found.ToArray();
        away = new bool[pupils.Length];
        for (int i = 0; i < pupils.Length; i++)
        {
            away[i] = pupils[i].IsBusy;
            texts.Seconds(pupils[i].clockBonusSeconds);
        }
    }

    private static void Collect(List<Transform> room, List<MoveToTeacherTable> into)
    {
        foreach (var t in room)
            if (t.GameObject.GetComponent<MoveToTeacherTable>() is { } pupil)
                into.Add(pupil);
    }

    protected override void Update()
    {
        for (int i = 0; i < pupils.Length; i++)
        {
            bool busy = pupils[i].IsBusy;
            if (busy && !away[i] && pupils[i].clockBonusSeconds != 0 && pupils[i].IsLive)
                StoodUp(pupils[i]);
            away[i] = busy;
        }
    }

    private void StoodUp(MoveToTeacherTable pupil)
    {
        int n = pupil.clockBonusSeconds;
        Vector3 head = pupil.Transform.Position + new Vector3(0f, overHead, 0f);
        clockTarget.Send(popups, texts.Seconds(n), Color.White, n > 0 ? AccessSettings.Right : AccessSettings.Wrong, WorldToCanvas(head));
    }

    /// <summary>A world point on the canvas: the camera shows <see cref="ScreenSpace.WorldHeight"/>
    /// units over the canvas's height, centred on the origin.</summary>
    public static Vector2 WorldToCanvas(Vector3 p)
    {
        const float perUnit = Canvas.ReferenceHeight / ScreenSpace.WorldHeight;
        return new Vector2(Canvas.ReferenceWidth * 0.5f + p.X * perUnit, Canvas.ReferenceHeight * 0.5f - p.Y * perUnit);
    }
}
