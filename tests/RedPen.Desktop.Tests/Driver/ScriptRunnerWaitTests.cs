using RedPen.Desktop.Driver;

namespace RedPen.Desktop.Tests.Driver;

public sealed class ScriptRunnerWaitTests
{
    [Theory]
    [InlineData("frames 200")]
    [InlineData("wait 3")]
    public void Waiting_out_frames_allocates_nothing(string line)
    {
        var runtime = DriverFixture.CreateRuntime();
        var runner = ScriptRunner.FromText("frames 1\n" + line + "\nframes 1", runtime, TextWriter.Null, TextWriter.Null);
        // The first frames start the wait; the middle of it is what a long lesson run sits in.
        for (int i = 0; i < 3; i++)
            Assert.True(runner.BeforeFrame());
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 150; i++)
            runner.BeforeFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(line, runner.CurrentCommand?.Text);
    }
}
