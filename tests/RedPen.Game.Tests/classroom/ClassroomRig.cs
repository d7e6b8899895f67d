using System.Numerics;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Rendering;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;
using RedPen.Game.Core;

namespace RedPen.Game.Tests.Classroom;

/// <summary>
/// Small lesson scenes for the classroom tests: a lesson clock that does not count down (its
/// component is disabled, so only its running flag and added seconds matter), a worksheet
/// checker and level state that woke but never start (so AddWork can be counted without a
/// desk UI), and helpers to build pupils and waypoints by hand.
/// </summary>
internal sealed class ClassroomRig
{
    public GameRuntime Runtime = null!;
    public Clock Clock = null!;
    public TaskGenerator Tasks = null!;
    public LevelController Level = null!;
    public int WorksAdded;

    /// <summary>Frames of 0.25 s: every sum of them is exact in binary floating point.</summary>
    public const float Frame = 0.25f;

    public static ClassroomRig Create(Action<ClassroomRig> build, SystemLanguage language = SystemLanguage.English, int seed = 1)
    {
        var rig = new ClassroomRig();
        rig.Runtime = TestRuntime.Create(() =>
        {
            var services = new GameObject("Services");
            rig.Clock = services.AddComponent<Clock>();
            rig.Clock.minutes = 30f;
            rig.Clock.seconds = 0f;
            rig.Clock.running = true;
            rig.Clock.Enabled = false;
            rig.Level = services.AddComponent<LevelController>();
            rig.Level.Enabled = false;
            rig.Tasks = services.AddComponent<TaskGenerator>();
            rig.Tasks.Enabled = false;
            for (int i = 0; i < 5; i++)
            {
                var line = new GameObject("Line" + i, services.Transform);
                rig.Tasks.lines.Add(new LineTask { text = line.AddComponent<Label>(), lineAnswer = line.AddComponent<Image>() });
            }
            rig.Tasks.pendingAtLeast1A = new GameObject("Pile1A", services.Transform);
            rig.Tasks.pendingAtLeast1B = new GameObject("Pile1B", services.Transform);
            rig.Tasks.pendingAtLeast2 = new GameObject("Pile2", services.Transform);
            rig.Tasks.pendingAtLeast3 = new GameObject("Pile3", services.Transform);
            build(rig);
        }, seed, language: language);
        rig.Tasks.GetWorkAddedEvent().AddListener(() => rig.WorksAdded++);
        return rig;
    }

    public void Step(int frames = 1) => Runtime.Run(frames, Frame);

    /// <summary>The lesson clock's total in seconds.</summary>
    public float ClockSeconds => Clock.minutes * 60f + Clock.seconds;

    /// <summary>A pupil as the classroom authors it: renderer, walk and animation, seated at
    /// <paramref name="seat"/>, with a plain look.</summary>
    public static GameObject Pupil(Transform room, string name, Vector3 seat, Transform waypointsRoot, Look? look = null)
    {
        var pupil = new GameObject(name, room);
        pupil.Transform.Position = seat;
        var renderer = pupil.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 2;
        var walk = pupil.AddComponent<MoveToTeacherTable>();
        walk.waypointsRoot = waypointsRoot;
        // Seconds standing up adds, non-zero so the clock shows it.
        walk.clockBonusSeconds = 5;
        var animation = pupil.AddComponent<StudentAnimation>();
        (look ?? new Look(name)).ApplyTo(animation);
        return pupil;
    }

    public static Waypoint Waypoint(Transform parent, string name, Vector3 position, bool isLast = false, Transform? next = null)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Position = position;
        var waypoint = obj.AddComponent<Waypoint>();
        waypoint.isLast = isLast;
        waypoint.nextWaypoint = next;
        return waypoint;
    }
}
