/*
 * Runs short scripts against the fixture's scene and checks the exit code, the stderr text, the
 * frame count and the state left behind. Most tests use DriverFixture.Run, which hands back the
 * finished run with its Runtime and Probe and can set up the runner through a callback first. The
 * frame cap tests call HeadlessDriver.Run with a small limit, and one test steps the runtime by
 * hand in a BeforeFrame loop. Across the tests, 0 means the script finished or quit, 1 a failed
 * expect or ad command, and 2 a command that could not be carried out.
 */
using System.Numerics;
using RedPen.Desktop.Driver;
using RedPen.Engine.Core;

namespace RedPen.Desktop.Tests.Driver;

public class ScriptRunnerTests
{
    /// <summary>
    /// The number is the expected exit code: 0 when the comparison holds, 1 when it is false, and 2
    /// when the path leads nowhere or the value cannot be compared with what the path holds. So
    /// "Probe.counter &lt; 3" gives 1, while "Probe.counter == abc" gives 2.
    /// </summary>
    [Theory]
    // fields, private fields, properties, indices, records, widget properties
    [InlineData("Probe.counter == 3", 0)]
    [InlineData("Probe.counter >= 3", 0)]
    [InlineData("Probe.counter < 3", 1)]
    [InlineData("Probe.numbers[1] == 20", 0)]
    [InlineData("Probe.numbers.Count == 3", 0)]
    [InlineData("Probe.rows[0].text.text == \"first row\"", 0)]
    [InlineData("Probe.rows[1].weight == 2", 0)]
    [InlineData("Probe.speed == 0.1", 0)]
    [InlineData("Probe.speed > 0.1", 1)]
    [InlineData("Probe.mode == Running", 0)]
    [InlineData("Probe.mode < Stopped", 0)]
    [InlineData("Probe.title ~ ell", 0)]
    [InlineData("Probe.title == Hello", 1)]
    [InlineData("Probe.missing == null", 0)]
    [InlineData("Probe.label != null", 0)]
    [InlineData("Probe.label.text == 0/44", 0)]
    [InlineData("Probe.position.x == 1", 0)]
    [InlineData("Probe.goButton.interactable == true", 0)]
    [InlineData("Probe.enabled == true", 0)]
    [InlineData("Probe.active == false", 1)]
    [InlineData("Probe.broken != 0", 0)]
    // object paths, with and without a property
    [InlineData("/Canvas/Score.text == \"0/44\"", 0)]
    [InlineData("/Canvas/Score.x == 100", 0)]
    [InlineData("/Canvas/Go.active == true", 0)]
    [InlineData("/Canvas/Go.fill == 1", 0)]
    [InlineData("/Canvas/Go.sprite == null", 0)]
    [InlineData("/Canvas/Rows/Row1 ~ Row1", 0)]
    [InlineData("/Hero.sprite == hero", 0)]
    [InlineData("/Hero.x == 1.5", 0)]
    [InlineData("/Hero.sortingOrder > 3", 0)]
    // bad paths and values that do not compare
    [InlineData("Nope.counter == 1", 2)]
    [InlineData("Probe.nothing == 1", 2)]
    [InlineData("Probe.numbers[3] == 1", 2)]
    [InlineData("Probe.title[0] == 1", 2)]
    [InlineData("Probe.missing.text == 1", 2)]
    [InlineData("/Canvas/Nothing.text == 1", 2)]
    [InlineData("/Canvas/Score.fill == 1", 2)]
    [InlineData("/Hero.isOn == true", 2)]
    [InlineData("Probe.counter == abc", 2)]
    [InlineData("Probe.goButton.interactable == yes", 2)]
    public void Expect_follows_paths_and_compares(string expectation, int exitCode)
    {
        var run = DriverFixture.Run("frames 1\nexpect " + expectation);
        // The runner's own message is passed as the assertion text, so a failing row shows why the
        // script stopped.
        Assert.True(exitCode == run.ExitCode, run.Stderr);
        if (exitCode != 0)
            Assert.StartsWith("line 2: ", run.Stderr);
    }

    [Fact]
    public void A_failed_expect_names_the_line_and_the_actual_value_and_stops_the_run()
    {
        var run = DriverFixture.Run("frames 1\nexpect /Canvas/Score.text == \"1/44\"\nframes 50");
        Assert.Equal(ScriptRunner.ExitExpectFailed, run.ExitCode);
        Assert.Equal("line 2: expect /Canvas/Score.text == \"1/44\" failed: actual \"0/44\"", run.Stderr.Trim());
        // Only the frame before the expect has run; the 50 after it must be skipped.
        Assert.Equal(1, run.Runtime.Time.FrameCount);
    }

    [Fact]
    public void Set_and_call_change_state_for_test_set_up()
    {
        // The commands run in order on one probe. The counter is set to 7, and the two Add calls,
        // one with a single argument and one with two, bring it to 18, which both the script and
        // the test check. The sound toggle is set through the probe's field and then read back
        // through its object path.
        var run = DriverFixture.Run("""
            set Probe.counter 7
            set Probe.position.x 5
            set Probe.mode stopped
            set /Canvas/Score.text "12 / 44"
            set /Hero.y -1.25
            set /Canvas/Go.active false
            set Probe.missing 4
            set Probe.label /Canvas/Rows/Row1
            call Probe.Add 5
            call Probe.Add 2 3
            call Probe.Scale 0.5
            call Probe.Rename "new name"
            pref Game.Level 3
            set Probe.sound.isOn false
            expect /Canvas/Sound.isOn == false
            expect Probe.counter == 18
            set Probe.enabled false
            """);
        Assert.True(run.ExitCode == 0, run.Stderr);
        var p = run.Probe;
        Assert.Equal(18, p.Counter);
        // Only x was set, so y and z must keep 2 and 3. A Vector3 is a value type, so the changed
        // copy has to be stored back into the probe for this to hold.
        Assert.Equal(new System.Numerics.Vector3(5f, 2f, 3f), p.position);
        // The script says "stopped" in lower case, so set must match enum names without regard to
        // case.
        Assert.Equal(DriverFixture.Mode.Stopped, p.mode);
        // The speed starts at 0.1, as the expect rows show, and "call Probe.Scale 0.5" halves it.
        Assert.Equal(0.05f, p.Speed);
        Assert.Equal("new name", p.Title);
        Assert.Equal(4, p.missing);
        // The value was an object path, and the field is a label: set must find the label on Row1
        // and store a reference to it, not the path text.
        Assert.Equal("second row", p.label.Text);
        Assert.Equal("12 / 44", run.Runtime.FindObject("/Canvas/Score")!.GetComponent<RedPen.Engine.UI.Label>()!.Text);
        Assert.Equal(-1.25f, run.Runtime.FindObject("/Hero")!.Transform.Position.Y);
        Assert.False(run.Runtime.FindObject("/Canvas/Go")!.ActiveSelf);
        Assert.Equal(3, run.Runtime.Store.GetInt("Game.Level"));
        Assert.Equal(1, p.toggled);     // through the toggle's setter, not its private field
        Assert.Equal((false, 1), (p.Enabled, p.disabled));
    }

    /// <summary>
    /// These rows exit with 2, except "call Probe.Boom", which exits with 3. The largest float is
    /// about 3.4e38, so both 1e40 and -1e39 overflow.
    /// </summary>
    [Theory]
    [InlineData("set Probe.counter abc", 2)]
    [InlineData("set /Hero.sprite other", 2)]
    [InlineData("set /Canvas/Go 1", 2)]
    [InlineData("set Probe.speed 1e40", 2)]  // beyond a float: infinity, refused as wait and drag refuse it
    [InlineData("set Probe.speed -1e39", 2)]
    [InlineData("set Probe.speed NaN", 2)]
    [InlineData("set Probe.speed Infinity", 2)]
    [InlineData("call Probe.Scale 1e40", 2)]
    [InlineData("dump no-such-folder-of-the-run/x.json", 2)] // a missing folder is refused, never made
    [InlineData("call Probe.Nope", 2)]
    [InlineData("call Probe.Add x", 2)]
    [InlineData("call Probe.Add 1 2 3", 2)]
    [InlineData("call Missing.Add 1", 2)]
    [InlineData("call Probe.Boom", 3)]
    [InlineData("scene Nowhere", 2)]
    [InlineData("ad watch", 2)]
    public void Bad_set_up_commands_stop_the_run_naming_the_line(string line, int exitCode)
    {
        // The bad command sits between two frames commands. A frame count of 1 shows that the
        // first one ran and that the ten frames after the failure did not.
        var run = DriverFixture.Run("frames 1\n" + line + "\nframes 10");
        Assert.Equal(exitCode, run.ExitCode);
        Assert.StartsWith("line 2: ", run.Stderr);
        Assert.Equal(1, run.Runtime.Time.FrameCount);
    }

    [Fact]
    public void A_dump_into_a_missing_folder_makes_no_folder()
    {
        string missing = Path.Combine(Path.GetTempPath(), $"redpen-nodir-{Guid.NewGuid():N}", "deeper");
        var run = DriverFixture.Run($"frames 1\ndump \"{Path.Combine(missing, "x.json")}\"");
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("line 2: ", run.Stderr);
        // Two folder levels are missing. The upper one is checked because creating the deeper one
        // would have created it as well.
        Assert.False(Directory.Exists(Path.GetDirectoryName(missing)));
    }

    [Fact]
    public void Press_clicks_a_button_through_the_pointer_pipeline_and_paths_see_the_new_scene()
    {
        // The press runs one frame of its own, in which the click loads scene B. The next path is
        // looked up after that, so /Canvas/Title is found in B, and the total is two frames.
        var run = DriverFixture.Run("frames 1\npress Probe.goButton\nexpect /Canvas/Title.text == B\nexpect /Canvas/Go == null");
        Assert.Equal(2, run.ExitCode); // /Canvas/Go is gone with scene A: a bad path
        Assert.Contains("line 4: no object /Canvas/Go", run.Stderr);
        Assert.Equal("B", run.Runtime.ActiveSceneName);
        Assert.Equal(2, run.Runtime.Time.FrameCount);

        // A press also works as the very first command, with no frame before it. The empty stderr
        // shows that no other object was reported as hit.
        run = DriverFixture.Run("press /Canvas/Go\nexpect /Canvas/Title.text == B");
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal("", run.Stderr);
    }

    [Fact]
    public void Press_says_when_another_object_is_hit_and_goes_on()
    {
        // Being covered is only a note: the run goes on and exits with 0. The click count of 0
        // shows that the press was not forced onto the covered button.
        var run = DriverFixture.Run("press /Canvas/Under\nframes 1");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("line 1: press /Canvas/Under: /Canvas/Cover is hit", run.Stderr);
        Assert.Equal(0, run.Runtime.FindObject("/Canvas/Under")!.GetComponent<RedPen.Engine.UI.Button>()!.ClickCount);
    }

    [Fact]
    public void Drag_presses_moves_in_steps_each_in_its_own_frame_and_releases()
    {
        // The distance is split evenly over the steps: 100 / 4 = 25 and -40 / 4 = -10, so the
        // first move goes from (270, 780) to (295, 770). The offsets are added to screen
        // coordinates as they stand.
        var run = DriverFixture.Run("drag /Canvas/Pad 100 -40 4");
        Assert.Equal(0, run.ExitCode);
        // Pad centre on the 540x960 screen: (270, 780).
        Assert.Equal(
            ["begin 270 780", "drag 295 770", "drag 320 760", "drag 345 750", "drag 370 740", "end 370 740"],
            run.Probe.pad.events);
        // One frame for the press, four for the moves and one for the release.
        Assert.Equal(6, run.Runtime.Time.FrameCount);
    }

    /// <summary>
    /// A wait is turned into whole frames: 1.1 * 60 = 66, while 0.01 * 60 = 0.6 still costs one
    /// frame. Each tap, key and press takes one frame, so the scripts with two of them take 2.
    /// </summary>
    [Theory]
    [InlineData("frames 0", 0)]
    [InlineData("frames 7", 7)]
    [InlineData("wait 1.1", 66)]
    [InlineData("wait 0.01", 1)]
    [InlineData("tap 10 10\ntap 20 20", 2)]
    [InlineData("key space\npress /Hero", 2)]
    public void Each_frame_is_one_sixtieth_of_a_second(string script, int frames)
    {
        var run = DriverFixture.Run(script);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Equal(frames, run.Runtime.Time.FrameCount);
        // The times are compared to five decimals, which leaves room for floating-point rounding.
        Assert.Equal(frames / 60.0, run.Runtime.Time.GameTime, 5);
    }

    [Fact]
    public void Key_goes_down_for_one_frame()
    {
        // The key command runs its frame before the next line is read, so the expect already sees
        // what the probe noticed.
        var run = DriverFixture.Run("key Space\nexpect Probe.sawSpace == true");
        Assert.True(run.ExitCode == 0, run.Stderr);
    }

    /// <summary>
    /// The last expect is a tripwire: the counter is not 999, so reaching it would end the run with
    /// 1 and a message. A Quit called after frame 2 lets one more frame run, giving 3, and quitIn 4
    /// ends the run at frame 4.
    /// </summary>
    [Theory]
    [InlineData("frames 2\ncall Probe.Quit\nframes 5\nexpect Probe.counter == 999", 3)]
    [InlineData("set Probe.quitIn 4\nframes 10\nexpect Probe.counter == 999", 4)]
    public void A_quit_ends_the_run_after_that_frame_with_exit_code_0_and_skips_the_rest(string script, int frames)
    {
        var run = DriverFixture.Run(script);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Stderr);
        Assert.Equal(frames, run.Runtime.Time.FrameCount);
    }

    /// <summary>
    /// An ad control with a fixed answer. It notes each request in order, refused ones included,
    /// and gives a problem text only when it returns false.
    /// </summary>
    private sealed class FakeAds(bool showing) : IAdControl
    {
        public List<string> Calls { get; } = [];

        public bool Watch(out string? problem) => Act("watch", out problem);

        public bool Close(out string? problem) => Act("close", out problem);

        private bool Act(string what, out string? problem)
        {
            Calls.Add(what);
            problem = showing ? null : "no ad is showing";
            return showing;
        }
    }

    [Fact]
    public void Ad_commands_go_to_the_ad_control_and_fail_when_no_ad_shows()
    {
        var ads = new FakeAds(showing: true);
        var run = DriverFixture.Run("ad watch\nad close", r => r.AdControl = ads);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(["watch", "close"], ads.Calls);

        // A control that refuses counts as a failed expectation, exit code 1. With no control
        // configured, the "ad watch" row of the bad set-up commands expects 2 instead.
        run = DriverFixture.Run("ad close", r => r.AdControl = new FakeAds(showing: false));
        Assert.Equal(ScriptRunner.ExitExpectFailed, run.ExitCode);
        Assert.Contains("line 1: ad close failed: no ad is showing", run.Stderr);
    }

    [Fact]
    public void Shot_without_a_window_is_noted_and_skipped()
    {
        var run = DriverFixture.Run("shot a.png\nframes 1");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("line 1: shot needs a window", run.Stderr);

        var shots = new List<string>();
        // The hook receives the file name as the script wrote it and returns true to say that the
        // shot was saved.
        run = DriverFixture.Run("shot b.png", r => r.Screenshot = f => { shots.Add(f); return true; });
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(["b.png"], shots);
    }

    [Fact]
    public void A_shot_that_cannot_be_saved_stops_the_run_with_exit_code_2_like_a_dump()
    {
        // A hook that returns false is an error, unlike a missing hook, which is only noted. The
        // five frames after it must not run.
        var run = DriverFixture.Run("frames 1\nshot shots/a.png\nframes 5", r => r.Screenshot = _ => false);
        Assert.Equal(ScriptRunner.ExitBadScript, run.ExitCode);
        Assert.StartsWith("line 2: cannot save shot shots/a.png", run.Stderr);
        Assert.Equal(1, run.Runtime.Time.FrameCount);
    }

    /// <summary>
    /// The cap counts the frames of the whole script, not of one command. In the last row "wait
    /// 0.5" uses 30 frames, so "wait 100" is stopped after 70 more and is the line named. The huge
    /// values must reach the cap without overflowing into a small or negative frame count.
    /// </summary>
    [Theory]
    [InlineData("frames 3\nwait 1e30", "line 2: wait 1e30: ")]
    [InlineData("frames 2147483647", "line 1: frames 2147483647: ")]
    [InlineData("wait 0.5\nwait 100", "line 2: wait 100: ")]
    public void The_frame_cap_stops_the_run_with_exit_code_2_and_names_the_line(string script, string line)
    {
        var rt = DriverFixture.CreateRuntime();
        var stderr = new StringWriter();
        var runner = ScriptRunner.FromText(script, rt, TextWriter.Null, stderr);
        Assert.Equal(ScriptRunner.ExitBadScript, HeadlessDriver.Run(rt, runner, maxFrames: 100));
        Assert.Equal(line + "the script ran longer than 100 frames; stopped", stderr.ToString().TrimEnd());
        // The cap is inclusive: frame 100 still runs.
        Assert.Equal(100, rt.Time.FrameCount);
    }

    [Fact]
    public void The_window_host_can_drive_the_runner_frame_by_frame()
    {
        var rt = DriverFixture.CreateRuntime();
        var runner = ScriptRunner.FromText("frames 2\nscene B\nexpect /Canvas/Title.text == B\nframes 1", rt, TextWriter.Null, TextWriter.Null);
        int frames = 0;
        // BeforeFrame carries out commands until one needs a frame. True means the host must step
        // the runtime once and ask again; false means the script is over.
        while (runner.BeforeFrame())
        {
            rt.Step(FrameStep.Seconds);
            frames++;
        }
        // The three frames come from "frames 2" and "frames 1", so scene and expect add none, and
        // the expect already sees scene B.
        Assert.Equal((3, 0, true), (frames, runner.ExitCode, runner.IsFinished));
        // Asking again after the end must keep returning false and not restart anything.
        Assert.False(runner.BeforeFrame());
    }

    [Fact]
    public void The_frame_cap_stops_a_script_that_would_run_on()
    {
        var rt = DriverFixture.CreateRuntime();
        var stderr = new StringWriter();
        var runner = ScriptRunner.FromText("frames 1000", rt, TextWriter.Null, stderr);
        Assert.Equal(ScriptRunner.ExitBadScript, HeadlessDriver.Run(rt, runner, maxFrames: 100));
        Assert.Equal(100, rt.Time.FrameCount);
        Assert.Contains("longer than 100 frames", stderr.ToString());
    }

    [Fact]
    public void Press_on_a_world_object_aims_at_its_screen_position()
    {
        // The hero stands at (1.5, 2) in the world: (270 + 1.5 * 96, 480 - 2 * 96) on a 540x960 screen.
        var rt = DriverFixture.CreateRuntime();
        Assert.Equal(new Vector2(414, 288), rt.Screen.WorldToScreen(new Vector3(1.5f, 2f, 0f)));
        // No message on stderr means that the press found the hero at that point and reported no
        // other object in front of it.
        var run = DriverFixture.Run("press /Hero");
        Assert.Equal(("", 0), (run.Stderr, run.ExitCode));
    }
}
