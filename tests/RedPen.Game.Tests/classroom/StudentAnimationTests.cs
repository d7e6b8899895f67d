/*
 * Checks when a pupil's sprite flips between its two walking or two seated frames. Create builds a
 * classroom holding one pupil and runs a single frame of 0.3 s, so each test starts just after the
 * first tick. From there a test changes the mode or the look, advances game time with Frame and
 * compares the renderer's sprite by reference with those of the Look. The seated tests also read
 * the animation's pausing flag and phaseTicks, because a seated pupil alternates between holding
 * its sprite and flipping it.
 */
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Game.Classroom;
using static RedPen.Game.Tests.Classroom.ClassroomRig;

namespace RedPen.Game.Tests.Classroom;

public class StudentAnimationTests
{
    private sealed class Scene
    {
        public ClassroomRig Rig = null!;
        public StudentAnimation Animation = null!;
        public SpriteRenderer Renderer = null!;
        public Look Look = new("a");
        public bool Pausing => Animation.pausing;
        public int PhaseTicks => Animation.phaseTicks;

        /// <summary>One frame of <paramref name="dt"/> seconds of game time.</summary>
        public void Frame(float dt) => Rig.Runtime.Step(dt);
    }

    /// <summary>A pupil drawn by its animation alone; the first frame (of 0.3 s, one tick) starts it.</summary>
    private static Scene Create(int seed = 1)
    {
        var s = new Scene();
        s.Rig = ClassroomRig.Create(_ =>
        {
            var obj = new GameObject("Pupil");
            s.Renderer = obj.AddComponent<SpriteRenderer>();
            s.Animation = obj.AddComponent<StudentAnimation>();
            s.Look.ApplyTo(s.Animation);
        }, seed: seed);
        // The tests count one frame of 0.3 s as one tick, so their numbers hold only while this
        // interval does.
        Assert.Equal(0.3f, s.Animation.frameInterval);
        s.Frame(0.3f);
        return s;
    }

    [Fact]
    public void A_walking_pupil_changes_frame_every_tick_and_holds_it_between_ticks()
    {
        var s = Create();
        s.Animation.StandUp();
        Assert.Same(s.Look.Walk1, s.Renderer.Sprite);
        Assert.Equal(0, s.Renderer.SortingOrder);

        // Frames of 0.15 s: a tick of 0.3 s falls on every second frame.
        var shown = new List<Sprite?>();
        // The first 0.15 s brings no tick, so Walk1 stays; the second completes 0.3 s and shows
        // Walk2, which then holds for one more frame. That gives the pairs in the expected list.
        for (int i = 0; i < 8; i++)
        {
            s.Frame(0.15f);
            shown.Add(s.Renderer.Sprite);
        }
        var w1 = s.Look.Walk1;
        var w2 = s.Look.Walk2;
        Assert.Equal([w1, w2, w2, w1, w1, w2, w2, w1], shown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void A_seated_pupil_alternates_still_phases_of_2_to_4_ticks_with_active_phases_of_5_to_9(int seed)
    {
        var s = Create(seed);
        // The first tick (in the starting frame) began a still phase on the first seated frame.
        Assert.Same(s.Look.Sit1, s.Renderer.Sprite);
        Assert.True(s.Pausing);

        // The list opens with one still tick because the starting frame in Create has already used
        // up the first tick of the first still phase.
        var runs = new List<(bool Still, int Ticks)> { (true, 1) };
        for (int tick = 0; tick < 400; tick++)
        {
            // The sprite before the tick decides what is right after it: a still tick must keep
            // it, an active tick must swap it for the other seated frame.
            var before = s.Renderer.Sprite;
            s.Frame(0.3f);
            bool still = s.Pausing;
            if (still)
                Assert.Same(before, s.Renderer.Sprite);
            else
                Assert.Same(before == s.Look.Sit1 ? s.Look.Sit2 : s.Look.Sit1, s.Renderer.Sprite);
            if (runs[^1].Still == still)
                runs[^1] = (still, runs[^1].Ticks + 1);
            else
                runs.Add((still, 1));
        }
        // The loop cuts the last run off part way, so its length may fall short of the range.
        runs.RemoveAt(runs.Count - 1);
        // A still and an active phase together last at most 13 ticks, so 400 ticks give about 60
        // runs or more. The floor keeps the range checks from passing on a nearly empty list.
        Assert.True(runs.Count > 20);
        Assert.All(runs, r =>
        {
            if (r.Still)
                Assert.InRange(r.Ticks, 2, 4);
            else
                Assert.InRange(r.Ticks, 5, 9);
        });
        // The range checks would also accept a narrower spread, so the limits 2, 4 and 9 must
        // really turn up with each seed.
        Assert.Contains(runs, r => r.Still && r.Ticks == 2);
        Assert.Contains(runs, r => r.Still && r.Ticks == 4);
        Assert.Contains(runs, r => !r.Still && r.Ticks == 9);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void Sitting_down_shows_the_first_seated_frame_and_lets_the_current_phase_go_on_5_to_9_ticks(int ticksBefore)
    {
        var s = Create(seed: 5);
        // Different numbers of ticks let SitDown meet the seated phases at different points.
        for (int i = 0; i < ticksBefore; i++)
            s.Frame(0.3f);
        s.Animation.StandUp();
        s.Frame(0.3f);
        s.Frame(0.3f);
        bool pausing = s.Pausing;

        s.Animation.SitDown();
        Assert.Same(s.Look.Sit1, s.Renderer.Sprite);
        Assert.Equal(2, s.Renderer.SortingOrder);
        Assert.Equal(pausing, s.Pausing);
        // This holds for a still phase too, which would otherwise last 2 to 4 ticks.
        Assert.InRange(s.PhaseTicks, 5, 9);

        int same = 0;
        // Counts the ticks that leave the phase unchanged, not the one that ends it. The limit of
        // 20 stops the loop if the phase never changes.
        while (s.Pausing == pausing && same < 20)
        {
            s.Frame(0.3f);
            if (s.Pausing == pausing)
                same++;
        }
        Assert.InRange(same, 5, 9);
    }

    [Fact]
    public void New_sprites_are_not_drawn_until_the_next_frame_change()
    {
        var s = Create();
        s.Animation.StandUp();
        var other = new Look("b");
        other.ApplyTo(s.Animation);
        Assert.Same(s.Look.Walk1, s.Renderer.Sprite);

        // The shown sprite is no longer the first walking frame, so the next tick shows it.
        s.Frame(0.3f);
        Assert.Same(other.Walk1, s.Renderer.Sprite);
        s.Frame(0.3f);
        Assert.Same(other.Walk2, s.Renderer.Sprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Showing_a_new_look_draws_its_first_frame_of_the_current_mode_at_once(bool walkingPupil)
    {
        var s = Create();
        if (walkingPupil)
            s.Animation.StandUp();
        var other = new Look("b");
        other.ApplyTo(s.Animation);
        // Read after ApplyTo and before ShowLook, so the comparison covers ShowLook alone.
        var phase = (s.Pausing, s.PhaseTicks);
        s.Animation.ShowLook();
        Assert.Same(walkingPupil ? other.Walk1 : other.Sit1, s.Renderer.Sprite);
        Assert.Equal(phase, (s.Pausing, s.PhaseTicks)); // the frame flips keep their timing
    }

    [Fact]
    public void The_tick_runs_again_when_a_pupil_that_was_put_away_comes_back()
    {
        var s = Create();
        s.Animation.StandUp();
        s.Animation.GameObject.SetActive(false);
        s.Frame(0.3f);
        s.Animation.GameObject.SetActive(true);
        var seen = new HashSet<Sprite?>();
        for (int i = 0; i < 4; i++)
        {
            s.Frame(0.3f);
            seen.Add(s.Renderer.Sprite);
        }
        // Both walking frames must appear within four ticks; a tick that stayed stopped would
        // leave a single sprite in the set.
        Assert.Equal(2, seen.Count);
    }
}
