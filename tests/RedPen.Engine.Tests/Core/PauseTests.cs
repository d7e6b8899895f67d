using System.Collections;
using RedPen.Engine.Core;

namespace RedPen.Engine.Tests.Core;

/// <summary>
/// A pause is the time scale at 0 (an open settings panel in a lesson): what waits on game time
/// stands still for it and, once the scale is back, waits out what was left; what waits on real
/// time runs on. A time scale that is set is the one in force.
/// </summary>
public class PauseTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Journal = [];

        public IEnumerator WaitGame(float seconds)
        {
            yield return new WaitSeconds(seconds);
            Journal.Add("game");
        }

        public IEnumerator WaitReal(float seconds)
        {
            yield return new WaitRealSeconds(seconds);
            Journal.Add("real");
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

    private static void Run(GameRuntime rt, float seconds)
    {
        for (int i = 0; i < (int)Math.Round(seconds / 0.1f); i++)
            rt.Step(0.1f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_time_scale_set_is_the_one_frames_run_at(float set, float inForce)
    {
        var (rt, _) = Start();
        rt.Time.TimeScale = set;
        Assert.Equal(inForce, rt.Time.TimeScale);
        rt.Step(0.1f);
        Assert.Equal(0.1f * inForce, rt.Time.DeltaTime, 1e-6f);
        Assert.Equal(0.1f, rt.Time.UnscaledDeltaTime);
    }

    [Fact]
    public void Game_time_waits_stand_still_in_a_pause_and_wait_out_the_rest_after_it()
    {
        var (rt, host) = Start();
        int fired = 0;
        host.StartRoutine(host.WaitGame(1f));
        host.Invoke("timer", () => fired++, 1f);
        host.StartRoutine(host.WaitReal(1f));
        Run(rt, 0.5f);

        rt.Time.TimeScale = 0f;
        Run(rt, 3f);
        Assert.Equal(["real"], host.Journal);
        Assert.Equal(0, fired);

        rt.Time.TimeScale = 1f;
        Run(rt, 0.3f);
        Assert.Equal(["real"], host.Journal);
        Assert.Equal(0, fired);
        Run(rt, 0.3f);
        Assert.Equal(["real", "game"], host.Journal);
        Assert.Equal(1, fired);
    }
}
