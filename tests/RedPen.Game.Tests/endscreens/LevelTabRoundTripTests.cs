using RedPen.Engine.Core;
using RedPen.Game.EndScreens;

namespace RedPen.Game.Tests.EndScreens;

/// <summary>
/// Choosing a school on the end window's tabs picks the type the next lesson plays, whichever
/// type the lesson just played was: back to the first school as well as up to a harder one.
/// </summary>
public class LevelTabRoundTripTests
{
    [Theory]
    [InlineData(2, new[] { 1 })]
    [InlineData(5, new[] { 1 })]
    [InlineData(3, new[] { 5, 1, 4, 1 })]
    [InlineData(1, new[] { 2, 1 })]
    public void The_tab_chosen_last_is_the_type_the_next_lesson_plays(int played, int[] tabs)
    {
        var s = EndScene.Build(storedLevel: 5, store: st => st.SetInt("NumLevelType", played));
        Assert.Equal(played, s.Level.GetLevelType());
        s.EndLesson(0);

        foreach (int tab in tabs)
        {
            EndScene.Click(s.Ui.levelButtons[tab - 1]);
            Assert.Equal(tab, s.Level.GetLevelType());
            Assert.Equal(tab, s.Store.GetInt("NumLevelType", 0));
        }
        EndScene.Click(s.Ui.selectLevel.buttonStart);
        s.Runtime.Step(FrameStep.Seconds);

        Assert.Equal(tabs[^1], s.Store.GetInt("NumLevelType", 0));
        Assert.Equal(tabs[^1], s.Level.GetLevelType());
    }
}
