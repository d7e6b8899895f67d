/*
 * Plays the end-of-lesson count in the cut-down EndScene and checks how the level display follows
 * it: pops, sounds, badges, padlocks and level texts. Opened builds the scene with the display
 * attached and ends the lesson at a given score; PopsWhileCounting then steps the count to its end
 * and collects the pops. Tests that look at pops or badges must run the count first, while those
 * on padlocks and the HUD pill need only one more frame.
 */
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Game.EndScreens;
using RedPen.Game.Scenes;

namespace RedPen.Game.Tests.EndScreens;

public class LevelProgressShowTests
{
    private static (EndScene Scene, LevelProgressShow Show) Opened(int level, int score)
    {
        LevelProgressShow show = null!;
        // The display has to be built in the author callback, which runs before the scene wakes,
        // and the captured variable carries it out. Its Hud parent sits beside the time-up panel,
        // not inside it, so it is active while that panel is still hidden.
        var s = EndScene.Build(storedLevel: level, author: e =>
            show = ProgressBuilder.Build(new GameObject("Hud", e.TimeUp.Transform.Parent).Transform, e.Ui));
        Assert.Equal(level, show.shownLevel);
        s.EndLesson(score);
        return (s, show);
    }

    /// <summary>Every distinct pop text seen while the count runs, in order.</summary>
    private static List<string> PopsWhileCounting(EndScene s, LevelProgressShow show)
    {
        var pops = new List<string>();
        // The limit of 3,600 frames keeps a count that never ends from hanging the test.
        for (int i = 0; i < 60 * 60 && s.Counting; i++)
        {
            s.Runtime.Step(FrameStep.Seconds);
            // A pop stays up for many frames, so its text is added only when it differs from the
            // last one kept. Two pops in a row with the same text would count as one, but the
            // level number in the text keeps them apart.
            if (show.levelUpPopup.ActiveSelf && (pops.Count == 0 || pops[^1] != show.levelUpText.Text))
                pops.Add(show.levelUpText.Text);
        }
        return pops;
    }

    /// <summary>
    /// The cast relies on the runtime of EndScene having a SoundLog as its audio, though the scene
    /// passes none itself.
    /// </summary>
    private static int LevelUpSounds(EndScene s) =>
        ((SoundLog)s.Runtime.Audio).Played.Count(p => p.Clip == "levelup");

    [Theory]
    // 60 passes the targets of level 1 (44) and 2 (56): two pops, types 2 and 3 open.
    [InlineData(1, 60, new[] { "Level up! 2", "Level up! 3" }, new[] { 1, 2 }, "Now open: Middle school, normal")]
    // 20 reaches nothing: no pop, nothing opens.
    [InlineData(1, 20, new string[0], new int[0], null)]
    // From level 5 every type is open already: a pop, no badge, no announcement.
    [InlineData(5, 140, new[] { "Level up! 6" }, new int[0], null)]
    public void Every_level_the_count_passes_pops_with_a_sound_and_opened_types_are_announced_and_marked(
        int level, int score, string[] expectedPops, int[] newTabs, string? announced)
    {
        var (s, show) = Opened(level, score);
        var pops = PopsWhileCounting(s, show);

        Assert.Equal(expectedPops, pops);
        Assert.Equal(expectedPops.Length, LevelUpSounds(s));
        // One pop stands for one level gained: from level 1 with two pops the texts must read
        // "Level 3".
        int reached = level + expectedPops.Length;
        Assert.Equal($"Level {reached}", show.resultsLevelText.Text);
        Assert.Equal($"Level {reached}", show.hudLevelText.Text);
        // Badge indexes start at zero, so 1 and 2 are the badges of types 2 and 3.
        Assert.Equal(newTabs, Enumerable.Range(0, 5).Where(i => show.newBadges[i].ActiveSelf));
        Assert.Equal(announced is not null, show.unlockText.GameObject.ActiveSelf);
        if (announced is not null)
            Assert.Equal(announced, show.unlockText.Text);
    }

    [Fact]
    public void A_pop_fades_and_goes_after_its_time()
    {
        var (s, show) = Opened(1, 44);
        PopsWhileCounting(s, show);
        // The wait starts after the count has ended, so even a pop shown in its last frame gets
        // its full time.
        s.Run(show.popupSeconds);
        Assert.False(show.levelUpPopup.ActiveSelf);
    }

    [Fact]
    public void Opening_a_new_types_screen_takes_its_badge_away_and_leaves_the_others()
    {
        var (s, show) = Opened(1, 60);
        PopsWhileCounting(s, show);
        s.Ui.OpenScreen(ScreenType.SelectLevelScreen3);
        s.Runtime.Step(FrameStep.Seconds);
        // Screen 3 clears the badge at index 2, and only index 1, for type 2, is left.
        Assert.Equal([1], Enumerable.Range(0, 5).Where(i => show.newBadges[i].ActiveSelf));
    }

    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(3, new[] { 0, 1, 2 })]
    public void Locked_tabs_show_a_padlock_on_an_opaque_face(int level, int[] open)
    {
        // A score of 0 reaches no target, so the tabs show what the stored level alone opens.
        var (s, show) = Opened(level, 0);
        s.Runtime.Step(FrameStep.Seconds);
        for (int i = 0; i < 5; i++)
        {
            bool locked = !open.Contains(i);
            Assert.Equal(locked, show.padlocks[i].ActiveSelf);
            Assert.Equal(locked, show.lockedFaces[i].ActiveSelf);
        }
    }

    [Fact]
    public void The_HUD_pill_gives_way_to_the_end_window()
    {
        var (s, show) = Opened(2, 0);
        s.Runtime.Step(FrameStep.Seconds);
        Assert.False(show.hudPill.ActiveSelf);
        Assert.Equal("Level 2", show.resultsLevelText.Text);
    }
}
