/*
 * Drives a GameRuntime by hand, frame by frame, and checks when components wake, enable, start,
 * update, disable and are destroyed, along with hierarchy activity, scene changes and the logging
 * of faults. Scene registers the scenes and Add hangs Probe components on objects; the probes
 * append "tag.event" entries to one shared journal, so an order of calls is checked by comparing
 * lists. Objects that a builder assigns to outer variables can be used once LoadSceneNow has
 * returned. LoadSceneNow wakes components, while Start and Update need a Step. Tests that care
 * only about later events clear the journal after the first frames.
 */
using RedPen.Engine.Core;

namespace RedPen.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Registers the scenes without loading one, so a test can still add listeners first. The
    /// journal handed to the builder is the same list that is returned; clearing it in a test also
    /// empties what the probes write to.
    /// </summary>
    private static (GameRuntime rt, List<string> journal) Scene(Action<List<string>> build)
    {
        var rt = new GameRuntime();
        var journal = new List<string>();
        rt.RegisterScene("A", () => build(journal));
        rt.RegisterScene("B", () => new GameObject("b").AddComponent(new Probe { Journal = journal, Tag = "b" }));
        return (rt, journal);
    }

    /// <summary>
    /// Journal and Tag are set before AddComponent because a component added to an active object of
    /// a loaded scene wakes inside that call and writes its first entries there.
    /// </summary>
    private static Probe Add(GameObject obj, List<string> journal, string tag)
    {
        var p = new Probe { Journal = journal, Tag = tag };
        obj.AddComponent(p);
        return p;
    }

    [Fact]
    public void Scene_load_wakes_and_enables_everything_before_any_start()
    {
        var (rt, journal) = Scene(j =>
        {
            var a = new GameObject("a");
            Add(a, j, "a1");
            Add(a, j, "a2");
            Add(new GameObject("child", a.Transform), j, "c");
        });
        // The listener writes into the same journal, which pins the load event between the last
        // enable and the first start.
        rt.SceneLoaded.AddListener(_ => journal.Add("loaded"));
        rt.LoadSceneNow("A");
        rt.Step(0.016f);
        // Awake and enable come as a pair per component, in the order added and parent before
        // child. Starts form a complete pass of their own before the first update.
        Assert.Equal(
            ["a1.awake", "a1.enable", "a2.awake", "a2.enable", "c.awake", "c.enable", "loaded",
             "a1.start", "a2.start", "c.start", "a1.update", "a2.update", "c.update"],
            journal);
    }

    [Fact]
    public void Inactive_object_wakes_and_starts_on_first_activation()
    {
        GameObject panel = null!;
        var (rt, journal) = Scene(j =>
        {
            panel = new GameObject("panel");
            panel.SetActive(false);
            Add(panel, j, "p");
        });
        rt.LoadSceneNow("A");
        rt.Step(0.016f);
        Assert.Empty(journal);

        // Waking happens inside SetActive, before another frame; only start and update wait for
        // Step.
        panel.SetActive(true);
        Assert.Equal(["p.awake", "p.enable"], journal);
        rt.Step(0.016f);
        Assert.Equal(["p.awake", "p.enable", "p.start", "p.update"], journal);

        // Off and on again gives one disable and one enable, but no second awake or start. No
        // second "p.update" is expected although a frame runs: a probe journals only its first
        // update, while Updates goes on counting.
        panel.SetActive(false);
        panel.SetActive(true);
        rt.Step(0.016f);
        Assert.Equal(["p.awake", "p.enable", "p.start", "p.update", "p.disable", "p.enable"], journal);
    }

    [Theory]
    [InlineData("activate")] // an asleep object's component: woken and started
    [InlineData("enable")]   // an awake but disabled component
    [InlineData("add")]      // a component added at run time
    [InlineData("all")]
    public void Components_waiting_to_start_start_when_they_come_live_after_others_started(string how)
    {
        GameObject panel = null!, host = null!;
        Probe disabled = null!;
        var (rt, journal) = Scene(j =>
        {
            Add(new GameObject("a"), j, "a");
            panel = new GameObject("panel");
            panel.SetActive(false);
            Add(panel, j, "p");
            disabled = Add(new GameObject("d"), j, "d");
            // Components added by a builder wake only after it returns, so switching the probe off
            // here still comes before its enable: it wakes during the load, and "d.enable" is left
            // for later.
            disabled.Enabled = false;
            host = new GameObject("h");
        });
        rt.LoadSceneNow("A");
        rt.Step(0.016f); // "a" starts; the asleep panel and the disabled probe wait
        rt.Step(0.016f); // a frame in which nothing comes live
        journal.Clear();

        var expected = new List<string>();
        // Each case runs one block and "all" runs the three in turn, building the expected entries
        // in the same order as the calls.
        if (how is "activate" or "all")
        {
            panel.SetActive(true);
            expected.AddRange(["p.awake", "p.enable"]);
        }
        if (how is "enable" or "all")
        {
            disabled.Enabled = true;
            expected.Add("d.enable");
        }
        if (how is "add" or "all")
        {
            Add(host, journal, "n");
            expected.AddRange(["n.awake", "n.enable"]);
        }
        rt.Step(0.016f);
        // Picks the tags that must now start, taking the first character since tags here are one
        // letter. "d" woke during the load, so its enable entry stands for it. With "all" this
        // gives p, d, n. ToList is needed because the lines below grow the list this query reads.
        var started = expected.Where(e => e.EndsWith(".awake") || e == "d.enable").Select(e => e[..1]).ToList();
        expected.AddRange(started.Select(t => t + ".start"));
        expected.AddRange(started.Select(t => t + ".update"));
        Assert.Equal(expected, journal);
    }

    /// <summary>
    /// Random switches and moves checked against a simple model; the fixed seeds make a failing run
    /// repeatable.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Activity_in_the_hierarchy_follows_every_switch_and_move(int seed)
    {
        var rt = new GameRuntime();
        rt.RegisterScene("A", () => { });
        rt.LoadSceneNow("A");
        var objects = new List<GameObject>();
        // Builds a binary tree: o1 and o2 under o0, o3 and o4 under o1, o5 and o6 under o2, o7
        // under o3.
        for (int i = 0; i < 8; i++)
            objects.Add(new GameObject("o" + i, i == 0 ? null : objects[(i - 1) / 2].Transform));
        var random = new Random(seed);
        for (int step = 0; step < 300; step++)
        {
            var obj = objects[random.Next(objects.Count)];
            if (random.Next(3) == 0)
            {
                // Moved under another object that is not below it, or to the root.
                var to = objects[random.Next(objects.Count)];
                // Parenting an object to itself or to something below it would close a loop, and
                // the walk up the parents would not end; such picks go to the root instead.
                if (to == obj || to.Transform.IsChildOf(obj.Transform))
                    obj.Transform.SetParent(null);
                else
                    obj.Transform.SetParent(to.Transform);
            }
            else
            {
                obj.SetActive(!obj.ActiveSelf);
            }
            foreach (var o in objects)
            {
                // The model: an object is active in the hierarchy only if it and each ancestor are
                // switched on. Checking the whole set after each step also catches a change that
                // failed to reach a descendant.
                bool walked = true;
                for (Transform? t = o.Transform; t is not null; t = t.Parent)
                    walked &= t.GameObject.ActiveSelf;
                Assert.Equal(walked, o.ActiveInHierarchy);
            }
        }
    }

    [Fact]
    public void Child_of_inactive_parent_stays_asleep_until_the_parent_activates()
    {
        GameObject parent = null!, child = null!;
        var (rt, journal) = Scene(j =>
        {
            parent = new GameObject("parent");
            child = new GameObject("child", parent.Transform);
            Add(child, j, "c");
            // The probe was added while the parent was still active, yet it must not wake:
            // activity counts when the builder has finished.
            parent.SetActive(false);
        });
        rt.LoadSceneNow("A");
        child.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(journal);
        parent.SetActive(true);
        Assert.Equal(["c.awake", "c.enable"], journal);
    }

    [Fact]
    public void Scene_load_is_deferred_to_the_end_of_the_frame_and_keeps_kept_objects()
    {
        GameObject kept = null!;
        var (rt, journal) = Scene(j =>
        {
            kept = new GameObject("kept");
            Add(kept, j, "k");
            Add(new GameObject("gone"), j, "g");
        });
        rt.LoadSceneNow("A");
        GameObject.KeepAcrossLoads(kept);
        rt.Step(0.016f);
        journal.Clear();

        // Only asks for the load; scene "A" stays active until the end of the next Step.
        rt.LoadScene("B");
        Assert.Equal("A", rt.ActiveSceneName);
        rt.Step(0.016f);
        Assert.Equal("B", rt.ActiveSceneName);
        Assert.Contains("g.destroy", journal);
        Assert.DoesNotContain("k.destroy", journal);
        Assert.Contains(rt.Roots, r => r.Name == "kept");
        Assert.DoesNotContain(rt.Roots, r => r.Name == "gone");
    }

    [Fact]
    public void Unloading_the_scene_disables_and_destroys_its_objects_at_once_and_keeps_kept_ones()
    {
        GameObject kept = null!;
        var (rt, journal) = Scene(j =>
        {
            kept = new GameObject("kept");
            Add(kept, j, "k");
            var shown = new GameObject("shown");
            Add(shown, j, "s");
            var hidden = new GameObject("hidden", shown.Transform);
            hidden.SetActive(false);
            Add(hidden, j, "h");
        });
        rt.LoadSceneNow("A");
        GameObject.KeepAcrossLoads(kept);
        rt.Step(0.016f);
        journal.Clear();

        rt.UnloadScene();

        // No frame is needed: a host that is about to end calls this last. A component that never
        // woke (on an inactive object) has nothing to finish.
        Assert.Equal(["s.disable", "s.destroy"], journal);
        Assert.Equal(["kept"], rt.Roots.Select(r => r.Name));

        // A second unload finds nothing left to finish, so the journal keeps its two entries.
        rt.UnloadScene();
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void Component_added_at_run_time_wakes_at_once_and_starts_next_frame()
    {
        var (rt, journal) = Scene(_ => { });
        rt.LoadSceneNow("A");
        var p = Add(new GameObject("late"), journal, "l");
        Assert.Equal(["l.awake", "l.enable"], journal);
        rt.Step(0.016f);
        Assert.Equal(["l.awake", "l.enable", "l.start", "l.update"], journal);
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void Destroyed_object_stops_at_once_and_leaves_at_the_end_of_the_frame()
    {
        GameObject victim = null!;
        var (rt, journal) = Scene(j =>
        {
            victim = new GameObject("victim");
            Add(victim, j, "v");
        });
        rt.LoadSceneNow("A");
        rt.Step(0.016f);
        GameObject.Destroy(victim);
        Assert.True(victim.IsDestroyed);
        // The victim held the only probe, so a search already skips it before the frame has ended.
        Assert.Null(rt.FindComponent<Probe>());
        rt.Step(0.016f);
        Assert.Equal(1, victim.GetComponent<Probe>() is null ? 1 : 0);
        Assert.EndsWith("v.destroy", journal[^1]);
        Assert.DoesNotContain(rt.Roots, r => r == victim);
    }

    [Fact]
    public void Self_deactivation_in_Awake_skips_the_rest_of_the_object()
    {
        var (rt, journal) = Scene(j =>
        {
            var obj = new GameObject("gate");
            // OnAwake can be set after Add because waking waits for the builder to return.
            // Switching the object off inside the first Awake suppresses that component's own
            // enable as well as the second one's awake.
            Add(obj, j, "first").OnAwake = p => p.GameObject.SetActive(false);
            Add(obj, j, "second");
        });
        rt.LoadSceneNow("A");
        rt.Step(0.016f);
        Assert.Equal(["first.awake"], journal);
    }

    [Fact]
    public void Positions_read_back_exactly_under_a_moved_parent()
    {
        var (rt, _) = Scene(_ => { });
        rt.LoadSceneNow("A");
        var parent = new GameObject("room");
        parent.Transform.Position = new(0.1f, 0.7f, 0f);
        var pupil = new GameObject("pupil", parent.Transform);
        var p = new System.Numerics.Vector3(0.3f, -1.9f, 0f);
        pupil.Transform.Position = p;
        // Compared without tolerance: working the position out again as an offset from the parent
        // plus the parent's position could change the last bits of a float.
        Assert.Equal(p, pupil.Transform.Position);
        parent.Transform.Position = new(1.1f, 0.7f, 0f);
        // Moving the parent by 1.0 along X carries the child from 0.3 to 1.3, here compared to
        // five decimals because of rounding.
        Assert.Equal(1.3f, pupil.Transform.Position.X, 5);
    }

    private sealed class Faulty : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void A_fault_in_one_component_is_logged_and_the_frame_goes_on()
    {
        Probe after = null!;
        var (rt, journal) = Scene(j =>
        {
            // Created before the healthy probe, so the exception comes first in the frame and
            // would keep "after" from updating if it escaped.
            new GameObject("broken").AddComponent<Faulty>();
            after = Add(new GameObject("after"), j, "after");
        });
        rt.LoadSceneNow("A");
        rt.Step(0.016f);
        rt.Step(0.016f);
        Assert.Equal(2, after.Updates);
        Assert.Equal(2, rt.Logger.ErrorCount);
        Assert.Contains("broken", rt.Logger.Entries.Last().Message);
    }

    /// <summary>
    /// Throws in its first Frames updates and then stays quiet. Frames is 0 by default, so it does
    /// nothing until a test sets it.
    /// </summary>
    private sealed class FaultyFor : Component
    {
        public int Frames;
        public string Message = "broken";

        protected internal override void Update()
        {
            if (Frames-- > 0)
                throw new InvalidOperationException(Message);
        }
    }

    [Theory]
    [InlineData(1, 1)]      // once: its stack and nothing more
    [InlineData(2, 2)]      // the stack, then "repeated 1 more time and then stopped"
    [InlineData(1300, 4)]   // the stack, a count at 10 s and at 20 s, and one when it stops
    public void A_fault_that_repeats_every_frame_logs_its_stack_once_and_then_counts(int frames, int lines)
    {
        FaultyFor broken = null!;
        var (rt, _) = Scene(_ => broken = new GameObject("broken").AddComponent<FaultyFor>());
        rt.LoadSceneNow("A");
        broken.Frames = frames;
        // Runs on past the last fault by more than FaultLog.QuietFrames, so the log can notice
        // that the fault stopped and write its closing count.
        for (int i = 0; i < frames + FaultLog.QuietFrames + 5; i++)
            rt.Step(FrameStep.Seconds);

        var errors = rt.Logger.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Equal(lines, errors.Count);
        Assert.Single(errors, e => e.Message.Contains("   at "));
        // ErrorCount counts faults, not log lines: 1300 faults leave 4 entries.
        Assert.Equal(frames, rt.Logger.ErrorCount);
        // Each count line covers only the repeats since the line before, so they add up to the
        // faults without the first: 1299 for 1300 frames. For a single fault there are no such
        // lines and the sum is 0.
        int counted = errors.Skip(1).Sum(e => int.Parse(System.Text.RegularExpressions.Regex.Match(e.Message, @"repeated (\d+) more").Groups[1].Value));
        Assert.Equal(frames - 1, counted);
        if (frames > 1)
            Assert.EndsWith("and then stopped", errors[^1].Message);
    }

    [Fact]
    public void Different_faults_each_get_their_stack()
    {
        FaultyFor first = null!, second = null!;
        var (rt, _) = Scene(_ =>
        {
            first = new GameObject("first").AddComponent<FaultyFor>();
            second = new GameObject("second").AddComponent<FaultyFor>();
        });
        rt.LoadSceneNow("A");
        first.Frames = second.Frames = 3;
        rt.Step(0.016f);
        second.Message = "broken otherwise";
        rt.Step(0.016f);
        rt.Step(0.016f);
        // Writes the pending counts now, without waiting for the faults to stop.
        rt.FlushRepeatedFaults();
        var stacks = rt.Logger.Entries.Where(e => e.Message.Contains("   at ")).ToList();
        // Both components throw the same text in the first frame and still get a stack each.
        Assert.Equal(3, stacks.Count); // first, second, and second's new message
        Assert.Equal(6, rt.Logger.ErrorCount);
        // The first component threw in three frames: one stack, then 2 repeats.
        Assert.Contains(rt.Logger.Entries, e => e.Message.EndsWith("repeated 2 more times so far"));
    }
}
