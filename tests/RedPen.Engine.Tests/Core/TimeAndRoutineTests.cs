using System.Collections;
using RedPen.Engine.Core;

namespace RedPen.Engine.Tests.Core;

public class TimeAndRoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Journal = [];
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
        rt.RegisterScene("S", () => host = new GameObject("host").AddComponent<Host>());
        rt.LoadSceneNow("S");
        return (rt, host);
    }

    [Fact]
    public void RoutineRunsFirstStepAtOnceThenAtEndOfFrameThenAfterGameSeconds()
    {
        var (rt, host) = Start();
        rt.Step(0.1f); // frame 1
        host.StartRoutine(host.Counting());
        Assert.Equal(["step@1"], host.Journal);
        rt.Step(0.1f); // frame 2: end-of-frame resume
        Assert.Equal(["step@1", "step@2"], host.Journal);
        for (int i = 0; i < 5; i++)
            rt.Step(0.1f);
        Assert.Equal("half@7", host.Journal[^1]);
    }

    [Fact]
    public void RealTimeWaitsRunOnWhileTheTimeScaleIsZero()
    {
        var (rt, host) = Start();
        rt.Time.TimeScale = 0f;
        host.StartRoutine(host.RealClock());
        for (int i = 0; i < 30; i++)
            rt.Step(0.1f);
        Assert.Equal(3, host.Journal.Count);
        Assert.Equal(0.0, rt.Time.GameTime);
    }

    [Fact]
    public void TimersFireOnceOrRepeatAndStopWithTheirObject()
    {
        var (rt, host) = Start();
        int once = 0, repeat = 0;
        host.Invoke("once", () => once++, 0.25f);
        host.InvokeRepeating("tick", () => repeat++, 0f, 0.3f);
        for (int i = 0; i < 10; i++)
            rt.Step(0.1f);
        Assert.Equal(1, once);
        Assert.Equal(4, repeat); // at 0.1 (first frame), 0.4, 0.7, 1.0 — within float steps
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        for (int i = 0; i < 10; i++)
            rt.Step(0.1f);
        Assert.Equal(4, repeat);
        Assert.False(host.IsInvoking("tick"));
    }

    [Fact]
    public void DeactivationStopsRoutines()
    {
        var (rt, host) = Start();
        host.StartRoutine(host.RealClock());
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        for (int i = 0; i < 30; i++)
            rt.Step(0.1f);
        Assert.Empty(host.Journal);
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(5, 17)]
    [InlineData(-10, -1)]
    public void IntegerRangeExcludesTheUpperEndAndCoversTheRest(int min, int maxExclusive)
    {
        var random = new RandomSource(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = random.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Fact]
    public void SameSeedGivesTheSameSequence()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 100; i++)
            Assert.Equal(a.Range(-3f, 3f), b.Range(-3f, 3f));
    }
}
