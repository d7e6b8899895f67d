/*
 * Drives the tutorial with button clicks, hand-ins, strikes, time-ups and end-window events, then
 * checks the step it stands at, the objects shown and whether the clock runs. Build puts the steps
 * on a DeskScene, switches the tutorial on last and runs one frame; GoTo then walks to the step
 * under test through NextStep. Steps 2 and 9 need care: there the first call hides the step and
 * lets the clock run, and a further call or a hand-in moves on.
 */
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;
using RedPen.Game.Tests.Core;

namespace RedPen.Game.Tests.Classroom;

/// <summary>
/// The tutorial's step machine on a tutorial desk: seventeen steps, each one object (with a
/// continue button on the steps that have one, as the game's tutorial does), the desk's second
/// line as the line to strike, and an end-of-lesson window that is never opened, whose events
/// the tests raise themselves.
/// </summary>
public class TutorialManagerTests
{
    private const int StepCount = 17;
    /// <summary>
    /// Steps outside this set have no button and need another trigger: the tests leave 4 by a
    /// strike, 5 by the check button, 10 by a time-up and 13 by a window event.
    /// </summary>
    private static readonly HashSet<int> ContinueSteps = [0, 1, 2, 3, 6, 7, 8, 9, 11, 12, 16];

    private sealed class Rig
    {
        public DeskScene Desk = null!;
        public TutorialManager Tutorial = null!;
        public GameOverUI Window = null!;
        /// <summary>
        /// The index in this list is the step number, which Shown and the clicks in the tests rely
        /// on.
        /// </summary>
        public readonly List<GameObject> StepObjects = [];
        public bool MainLoaded;

        public int Step => Tutorial.GetTutorialStep();
        public Clock Clock => Desk.Clock;

        /// <summary>Indices of the steps whose objects are shown.</summary>
        public int[] Shown() => [.. Enumerable.Range(0, StepCount).Where(i => StepObjects[i].ActiveSelf)];

        /// <summary>Calls NextStep until the tutorial stands at <paramref name="step"/>; steps 2
        /// and 9 each take two calls, as in play.</summary>
        public void GoTo(int step)
        {
            // Reaching step 15 takes 17 calls, one for each step left and one more at 2 and at 9.
            // The guard turns a step that never moves on into a failed assertion instead of an
            // endless loop.
            for (int guard = 0; Step < step && guard < 100; guard++)
                Tutorial.NextStep();
            Assert.Equal(step, Step);
        }
    }

    /// <summary>
    /// The author callback can change the steps after they are filled in and before the tutorial
    /// wakes, which is the last moment at which its start still sees the change.
    /// </summary>
    private static Rig Build(Action<Rig>? author = null)
    {
        var rig = new Rig();
        GameObject manager = null!;
        rig.Desk = DeskScene.Build(tutorial: true, extra: () =>
        {
            // The window stays closed, as it does until the bell.
            var window = new GameObject("EndWindow", null);
            window.SetActive(false);
            rig.Window = window.AddComponent<GameOverUI>();

            var guide = Canvas.Create("Guide", 30);
            for (int i = 0; i < StepCount; i++)
            {
                var obj = new GameObject("Step" + i, guide.Transform);
                if (ContinueSteps.Contains(i))
                    obj.AddComponent<Button>();
                obj.SetActive(false);
                rig.StepObjects.Add(obj);
            }
            manager = new GameObject("Tutorial", null);
            // Kept inactive while its fields are filled. It can't wake inside this callback,
            // because the callback runs before DeskScene creates the lines and the tutorial line
            // is one of them.
            manager.SetActive(false);
            rig.Tutorial = manager.AddComponent<TutorialManager>();
            rig.Tutorial.gameOverUI = rig.Window;
            foreach (var obj in rig.StepObjects)
                rig.Tutorial.steps.Add(new TutorialManager.Step { visibleObjects = [obj], isButtonToContinue = obj.GetComponent<Button>() is not null });
        });
        // Stands in for the lesson scene and records that it was loaded.
        rig.Desk.Runtime.RegisterScene("Main", () => rig.MainLoaded = true);
        rig.Tutorial.tutorialLine = rig.Desk.Swipes[1];
        // Set running so that the start of the tutorial has a clock to stop.
        rig.Clock.running = true;
        author?.Invoke(rig);
        manager.SetActive(true);
        // The tutorial shows step 0 and stops the clock by the end of this frame.
        rig.Desk.Runtime.Step(FrameStep.Seconds);
        return rig;
    }

    /// <summary>A sheet on the desk before the tutorial listens, so it advances nothing.</summary>
    private static void HandInBeforeStart(Rig rig) => rig.Desk.Desk.AddWork();

    /// <summary>
    /// Leaves half a second and runs 0.6 s in frames of 0.05 s, so the time-up falls inside the run
    /// with about 0.1 s to spare. Running is set here because the steps before may have left the
    /// clock stopped.
    /// </summary>
    private static void RunClockOut(Rig rig)
    {
        rig.Clock.minutes = 0f;
        rig.Clock.seconds = 0.5f;
        rig.Clock.running = true;
        rig.Desk.Run(0.6f);
    }

    [Fact]
    public void Starting_shows_step_zero_alone_and_stops_the_clock()
    {
        var rig = Build();

        Assert.Equal(0, rig.Step);
        Assert.Same(rig.Tutorial, TutorialManager.Instance);
        Assert.Equal([0], rig.Shown());
        Assert.False(rig.Clock.running);
    }

    [Fact]
    public void A_continue_button_advances_only_while_its_step_is_shown()
    {
        var rig = Build();
        var first = rig.StepObjects[0].GetComponent<Button>()!;
        var second = rig.StepObjects[1].GetComponent<Button>()!;

        second.OnPointerClick(); // hidden: no effect
        Assert.Equal(0, rig.Step);

        first.OnPointerClick();
        Assert.Equal(1, rig.Step);
        Assert.Equal([1], rig.Shown());
    }

    [Fact]
    public void At_step_two_the_first_call_starts_the_clock_and_hides_the_step_and_the_second_stops_it_and_shows_step_three()
    {
        var rig = Build();
        rig.GoTo(2);
        Assert.Equal([2], rig.Shown());

        rig.Tutorial.NextStep();
        Assert.Equal(2, rig.Step);
        Assert.True(rig.Clock.running);
        Assert.Empty(rig.Shown());

        rig.Tutorial.NextStep();
        Assert.Equal(3, rig.Step);
        Assert.False(rig.Clock.running);
        Assert.Equal([3], rig.Shown());
    }

    [Fact]
    public void A_hand_in_during_step_two_is_what_stops_the_clock_and_moves_on()
    {
        var rig = Build();
        rig.GoTo(2);
        rig.StepObjects[2].GetComponent<Button>()!.OnPointerClick();
        Assert.True(rig.Clock.running);

        // The hand-in takes the place of the second NextStep call: the tutorial listens for added
        // work and leaves step 2 on it.
        rig.Desk.Desk.AddWork();

        Assert.Equal(3, rig.Step);
        Assert.False(rig.Clock.running);
    }

    [Fact]
    public void At_step_nine_a_stopped_clock_gets_three_running_seconds_and_a_hand_in_while_it_runs_moves_on()
    {
        var rig = Build();
        rig.GoTo(9);
        rig.Clock.running = false;
        // 1:20 is far from 0:03, so the check below can't pass on time left over from earlier.
        rig.Clock.minutes = 1f;
        rig.Clock.seconds = 20f;

        rig.Tutorial.NextStep();

        Assert.Equal(9, rig.Step);
        Assert.Empty(rig.Shown());
        Assert.True(rig.Clock.running);
        Assert.Equal((0f, 3f), (rig.Clock.minutes, rig.Clock.seconds));

        rig.Desk.Desk.AddWork();

        Assert.Equal(10, rig.Step);
        // Unlike step 2, leaving step 9 keeps the clock running, so the time can run out during
        // step 10.
        Assert.True(rig.Clock.running);
        Assert.Equal([10], rig.Shown());
    }

    [Theory]
    [InlineData(9, 9)]
    [InlineData(10, 11)]
    [InlineData(12, 13)]
    public void The_clock_running_out_restarts_it_at_three_seconds_at_step_nine_and_advances_one_step_later(int step, int expected)
    {
        var rig = Build();
        rig.GoTo(step);

        RunClockOut(rig);

        Assert.Equal(expected, rig.Step);
        // At step 9 a time-up doesn't advance; the clock gets the same 0:03 that NextStep gives a
        // stopped clock there. At 10 and 12 it stays stopped and the step rises by one.
        if (step == 9)
        {
            Assert.True(rig.Clock.running);
            Assert.InRange(rig.Clock.seconds, 2.8f, 3f); // restarted at 0:03, a frame or two run since
        }
        else
        {
            Assert.False(rig.Clock.running);
        }
    }

    [Fact]
    public void Striking_the_tutorial_line_advances_once_and_locks_it()
    {
        var rig = Build();
        rig.GoTo(4);
        var line = rig.Desk.Swipes[1];
        var start = new Vector2(100f, 100f);

        // One drag passes the strike threshold on several moves.
        line.OnBeginDrag(new PointerEvent(start, start));
        // DeskScene.Strike needs a single move of 50, so the moves at 60, 90, 120 and 150 all lie
        // past that distance. Advancing on each of them would overshoot step 5.
        for (int dx = 30; dx <= 150; dx += 30)
            line.OnDrag(new PointerEvent(start + new Vector2(dx, 0f), start));
        line.OnEndDrag(new PointerEvent(start + new Vector2(150f, 0f), start));

        Assert.Equal(5, rig.Step);
        Assert.False(line.inputEnabled);

        // A second strike on the locked line must change nothing; the half second gives a bar that
        // falls back the time to show it.
        rig.Desk.Strike(1);
        rig.Desk.Run(0.5f);
        Assert.Equal(5, rig.Step);
        Assert.Equal(1f, rig.Desk.Lines[1].lineAnswer.FillAmount); // the strike stays
    }

    [Fact]
    public void Striking_another_line_does_not_advance()
    {
        var rig = Build();
        rig.GoTo(4);

        rig.Desk.Strike(0);

        Assert.Equal(4, rig.Step);
        Assert.True(rig.Desk.Swipes[0].inputEnabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void The_check_button_does_nothing_away_from_step_five(int step)
    {
        // A sheet has to be waiting, or a check that got through would leave Pending unchanged and
        // go unnoticed.
        var rig = Build(HandInBeforeStart);
        rig.GoTo(step);
        rig.Clock.running = false;

        rig.Desk.CheckButton.OnPointerClick();

        Assert.Equal(step, rig.Step);
        Assert.Equal(1, rig.Desk.Pending);
    }

    [Fact]
    public void At_step_five_the_check_button_moves_to_step_six_and_the_sheet_is_judged()
    {
        var rig = Build(HandInBeforeStart);
        rig.GoTo(5);
        // GoTo reaches step 5 without a drag, so the strike is set by hand, both on the bar and on
        // the line's own state. The right counter reading 1 shows that this answer is accepted.
        rig.Desk.Lines[1].lineAnswer.FillAmount = 1f;
        rig.Desk.Lines[1].Line.SetStruck(true);

        rig.Desk.CheckButton.OnPointerClick();

        Assert.Equal(6, rig.Step);
        Assert.Equal(0, rig.Desk.Pending);
        Assert.Equal("1", rig.Desk.RightText.Text);
    }

    /// <summary>
    /// The names are matched in the test's switch, where "levels" takes the default arm. A new name
    /// without its own arm would raise the level select event again.
    /// </summary>
    public static TheoryData<string> WindowEvents() => ["shop", "students", "levels"];

    [Theory]
    [MemberData(nameof(WindowEvents))]
    public void Each_end_window_event_advances_one_step_even_while_the_window_is_closed(string which)
    {
        var rig = Build();
        rig.GoTo(13);
        var e = which switch
        {
            "shop" => rig.Window.GetShopOpenedEvent(),
            "students" => rig.Window.GetStudentsBuyEvent(),
            _ => rig.Window.GetLevelSelectOpenedEvent(),
        };

        e.Invoke();

        Assert.Equal(14, rig.Step);
        Assert.Equal([14], rig.Shown());
    }

    [Fact]
    public void The_last_step_loads_the_lesson_instead_of_showing_a_step()
    {
        var rig = Build();
        rig.GoTo(StepCount - 2);
        rig.Tutorial.NextStep();
        // A frame runs before each check of MainLoaded, so a load asked for too early, on merely
        // reaching step 16, would show up here.
        rig.Desk.Runtime.Step(FrameStep.Seconds);
        Assert.False(rig.MainLoaded);
        Assert.Equal(StepCount - 1, rig.Step);

        rig.StepObjects[StepCount - 1].GetComponent<Button>()!.OnPointerClick();
        rig.Desk.Runtime.Step(FrameStep.Seconds);

        Assert.True(rig.MainLoaded);
        Assert.Equal("Main", SceneManager.GetActiveSceneName());
    }

    [Fact]
    public void A_button_listed_first_by_two_steps_advances_once_per_listing()
    {
        // Step 1 lists step 0's button first as well, so that button carries two listeners.
        var rig = Build(r =>
        {
            // Inserted at the front because the continue button is looked for on the first object
            // of a step.
            r.Tutorial.steps[1].visibleObjects.Insert(0, r.StepObjects[0]);
            r.Tutorial.steps[1].isButtonToContinue = true;
        });

        // One click runs both listeners: the first goes from 0 to 1, and as step 1 lists this
        // button too, the second goes from 1 to 2.
        rig.StepObjects[0].GetComponent<Button>()!.OnPointerClick();

        Assert.Equal(2, rig.Step);
    }
}
