/*
 * Charges the garbage of a running lesson to its parts by driving the runtime's phases by hand
 * instead of through its own step. Report warms up a large-room lesson, binds delegates to the
 * phases and to the components' Update methods, then reads the thread's allocation counter before
 * and after each call. The differences add up per name and are printed largest first. The order of
 * the phases within a frame matters, because later ones act on the time and state that earlier
 * ones have set.
 */
using System.Globalization;
using System.Reflection;
using RedPen.Engine.Core;

namespace RedPen.Bench.Headless;

/// <summary>
/// Finds which part of a running lesson's frame allocates: runs the frame's phases one by one
/// (time, every component's update, the timers, the end-of-frame routines — the steady lesson
/// has no starts, input or destroyed objects) and charges the bytes each allocates to its
/// component type, or to "timers" and "routines".
/// </summary>
public static class AllocationProfile
{
    /// <summary>
    /// Public and non-public instance members both match, so the lookups by name below don't depend
    /// on a member's access.
    /// </summary>
    private const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static int Report(int frames)
    {
        var rig = LessonRig.StartLargeLesson();
        var runtime = rig.Runtime;
        rig.Run(600);
        // A typed delegate is called without boxing the float or building an argument array, as
        // MethodInfo.Invoke would need; those bytes would otherwise be charged to the phase.
        var advance = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), runtime.Time, typeof(TimeState).GetMethod("Advance", Any)!);
        object timers = typeof(GameRuntime).GetProperty("Timers", Any)!.GetValue(runtime)!;
        var runTimers = (Action)Delegate.CreateDelegate(typeof(Action), timers, timers.GetType().GetMethod("Run", Any)!);
        object routines = typeof(GameRuntime).GetProperty("Routines", Any)!.GetValue(runtime)!;
        var runRoutines = (Action)Delegate.CreateDelegate(typeof(Action), routines, routines.GetType().GetMethod("RunEndOfFrame", Any)!);
        var updates = new List<(Component Component, Action Update, string Name)>();
        foreach (var c in runtime.Components)
        {
            // The list is built once, before the measured frames, so a component added later isn't
            // profiled. Types that merely inherit Component's own Update are left out.
            var m = c.GetType().GetMethod("Update", Any, Type.EmptyTypes);
            if (m is not null && m.DeclaringType != typeof(Component))
                updates.Add((c, (Action)Delegate.CreateDelegate(typeof(Action), c, m), c.GetType().Name + ".Update"));
        }
        var bytes = new Dictionary<string, long>(StringComparer.Ordinal);
        // The counter is read before the dictionary is touched, and callers read it afresh before
        // the next phase, so the bookkeeping's own bytes are charged to nobody.
        void Charge(string what, long before)
        {
            long n = GC.GetAllocatedBytesForCurrentThread() - before;
            if (n > 0)
                bytes[what] = bytes.GetValueOrDefault(what) + n;
        }
        for (int f = 0; f < frames; f++)
        {
            long t = GC.GetAllocatedBytesForCurrentThread();
            advance(FrameStep.Seconds);
            Charge("time", t);
            foreach (var (c, update, name) in updates)
            {
                // A component may have died since the list was built, so this is checked again in
                // each frame.
                if (!c.IsLive)
                    continue;
                t = GC.GetAllocatedBytesForCurrentThread();
                update();
                Charge(name, t);
            }
            t = GC.GetAllocatedBytesForCurrentThread();
            runTimers();
            Charge("timers", t);
            t = GC.GetAllocatedBytesForCurrentThread();
            runRoutines();
            Charge("routines", t);
            LessonRig.KeepClockRunning();
        }
        Console.WriteLine($"{frames} frames of the running lesson, bytes allocated by part:");
        foreach (var (what, n) in bytes.OrderByDescending(p => p.Value))
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-40} {1,10} B  {2,8:F2} B/frame", what, n, (double)n / frames));
        return 0;
    }
}
