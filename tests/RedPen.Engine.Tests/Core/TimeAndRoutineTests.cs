/*
 * Checks when coroutines and timers resume as a GameRuntime is stepped by hand, and how
 * RandomSource draws numbers. The timing tests build a one-object scene through Start, then
 * advance it in 0.1 second steps; entries stamped with the frame number show when a routine
 * resumed. The random tests need no runtime.
 */
using System.Collections;
using RedPen.Engine.Core;

namespace RedPen.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Journal = [];
        /// <summary>
        /// Both waits are yielded as shared instances; RealClock yields its own repeatedly, so each
        /// yield must begin a full new wait.
        /// </summary>
        private readonly WaitSeconds half = new(0.5f);
        private readonly WaitRealSeconds realOne = new(1f);

        public IEnumerator Counting()
        {
            Journal.Add($"step@{Time.frameCount}");
            yield return WaitForEndOfFrame.Instance;
            Journal.Add($"step@{Time.frameCount}");
            yield return half;
            Journal.Add($"half@{Time.frameCount}");
        }

        public IEnumerator RealClock()
        {
            while (true)
            {
                yield return realOne;
                Journal.Add($"real@{Time.frameCount}");
            }
        }
    }

    private static (GameRuntime, Host) Start()
    {
        var rt = new GameRuntime();
        Host host = null!;
        // The scene callback assigns host while LoadSceneNow runs, so the load must come before
        // the return.
        rt.RegisterScene("S", () => host = new GameObject("host").AddComponent<Host>());
        rt.LoadSceneNow("S");
        return (rt, host);
    }

    [Fact]
    public void Routine_runs_first_step_at_once_then_at_end_of_frame_then_after_game_seconds()
    {
        var (rt, host) = Start();
        rt.Step(0.1f); // frame 1
        host.StartRoutine(host.Counting());
        Assert.Equal(["step@1"], host.Journal);
        rt.Step(0.1f); // frame 2: end-of-frame resume
        Assert.Equal(["step@1", "step@2"], host.Journal);
        // The half second counts from the resume in frame 2: five steps of 0.1 end in frame 7.
        for (int i = 0; i < 5; i++)
            rt.Step(0.1f);
        Assert.Equal("half@7", host.Journal[^1]);
    }

    [Fact]
    public void Real_time_waits_run_on_while_the_time_scale_is_zero()
    {
        var (rt, host) = Start();
        rt.Time.TimeScale = 0f;
        host.StartRoutine(host.RealClock());
        for (int i = 0; i < 30; i++)
            rt.Step(0.1f);
        // 30 steps of 0.1 make three real seconds, hence three entries, while game time stays at
        // 0.
        Assert.Equal(3, host.Journal.Count);
        Assert.Equal(0.0, rt.Time.GameTime);
    }

    [Fact]
    public void Timers_fire_once_or_repeat_and_stop_with_their_object()
    {
        var (rt, host) = Start();
        int once = 0, repeat = 0;
        // 0.25 falls between steps, so this fires on the third, at 0.3.
        host.Invoke("once", () => once++, 0.25f);
        host.InvokeRepeating("tick", () => repeat++, 0f, 0.3f);
        for (int i = 0; i < 10; i++)
            rt.Step(0.1f);
        Assert.Equal(1, once);
        Assert.Equal(4, repeat); // at 0.1 (first frame), 0.4, 0.7, 1.0 — within float steps
        // Deactivating cancels the repeating timer and reactivating does not revive it, so the
        // count stays at 4.
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        for (int i = 0; i < 10; i++)
            rt.Step(0.1f);
        Assert.Equal(4, repeat);
        Assert.False(host.IsInvoking("tick"));
    }

    [Fact]
    public void Deactivation_stops_routines()
    {
        var (rt, host) = Start();
        host.StartRoutine(host.RealClock());
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        for (int i = 0; i < 30; i++)
            rt.Step(0.1f);
        // Left running, the routine would have made three entries in these 30 steps.
        Assert.Empty(host.Journal);
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(5, 17)]
    [InlineData(-10, -1)]
    public void Integer_range_excludes_the_upper_end_and_covers_the_rest(int min, int maxExclusive)
    {
        var random = new RandomSource(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = random.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        // Equal counts mean each allowed value came up: -10 to -1 gives nine, -10 through -2.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Fact]
    public void Same_seed_gives_the_same_sequence()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 100; i++)
            Assert.Equal(a.Range(-3f, 3f), b.Range(-3f, 3f));
    }
}
