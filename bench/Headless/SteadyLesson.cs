using System.Diagnostics;
using System.Globalization;
using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Bench.Headless;

/// <summary>
/// A look inside the running lesson, for finding what costs: steps the largest-room lesson frame
/// by frame and reports the frames that allocated (bytes, and the components live then), the
/// mean time per step and the allocation per step.
/// </summary>
public static class SteadyLesson
{
    public static int Report(int frames)
    {
        var rig = LessonRig.StartLargeLesson();
        var runtime = rig.Runtime;
        for (int i = 0; i < 600; i++)
        {
            runtime.Step(FrameStep.Seconds);
            LessonRig.KeepClockRunning();
        }
        Console.WriteLine($"pupils {rig.ActivePupils}, walking {rig.WalkingPupils}, sheet shown {rig.SheetShown}");
        var texts = new List<string>();
        long total = 0;
        int allocating = 0;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            texts.Clear();
            foreach (var c in runtime.Components)
                if (c is Label l)
                    texts.Add(l.Text);
            long before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Step(FrameStep.Seconds);
            LessonRig.KeepClockRunning();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                total += bytes;
                if (allocating++ < 40)
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "frame {0}: {1} B (clock {2}:{3:F2}, walking {4})",
                        i, bytes, Game.Core.Clock.Instance.minutes, Game.Core.Clock.Instance.seconds, rig.WalkingPupils) + ChangedTexts(runtime, texts));
            }
        }
        sw.Stop();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} frames: {1:F2} µs per step, {2} of them allocated, {3:F2} B per frame",
            frames, sw.Elapsed.TotalMicroseconds / frames, allocating, (double)total / frames));
        return 0;
    }

    /// <summary>The texts that changed in the frame, as "; texts: path 'old' → 'new'".</summary>
    private static string ChangedTexts(GameRuntime runtime, List<string> before)
    {
        var sb = new System.Text.StringBuilder();
        int k = 0;
        foreach (var c in runtime.Components)
        {
            if (c is not Label l)
                continue;
            if (k < before.Count && !ReferenceEquals(before[k], l.Text))
                sb.Append(sb.Length == 0 ? "; texts: " : ", ").Append(l.GameObject.Path).Append(" '").Append(before[k]).Append("' → '").Append(l.Text).Append('\'');
            k++;
        }
        return sb.ToString();
    }
}
