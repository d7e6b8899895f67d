using RedPen.Engine.Core;
using RedPen.Game.Menus;
using RedPen.Game.Tests.Effects;

namespace RedPen.Game.Tests.Menus;

/// <summary>
/// The settings opened from a lesson stop it and closing them lets it run on as before: the
/// clock, and what waits on game time (a hint's delayed check).
/// </summary>
public class SettingsPauseTests
{
    private static float ClockTime(LessonRig r) => r.Clock.minutes * 60f + r.Clock.seconds;

    private static void Click(LessonRig r, Engine.UI.Button button)
    {
        var at = r.CentreOf(button.GameObject);
        r.Runtime.PointerDown(at);
        r.Runtime.PointerUp(at);
        r.Frames(1);
    }

    [Fact]
    public void The_clock_stands_while_the_settings_are_open_and_the_lesson_runs_at_its_pace_after()
    {
        var r = LessonRig.Build();
        var settings = r.Runtime.FindComponent<SettingsPanel>()!;
        r.Frames(60);
        Assert.True(r.Clock.running);

        for (int round = 0; round < 2; round++)
        {
            Click(r, settings.gearButton);
            Assert.True(settings.IsOpen);
            float before = ClockTime(r);
            r.Frames(180);
            Assert.Equal(before, ClockTime(r));

            Click(r, settings.closeButton);
            Assert.False(settings.IsOpen);
            // Game time runs at the real pace again (the clock counts it down, and pupils
            // standing up add to it meanwhile).
            double gameTime = r.Runtime.Time.GameTime;
            r.Frames(120);
            Assert.Equal(gameTime + 2.0, r.Runtime.Time.GameTime, 0.01);
            Assert.Equal(1f, Time.timeScale);
        }
    }

    [Fact]
    public void A_hints_delayed_check_waits_while_the_settings_are_open()
    {
        var r = LessonRig.Build();
        var settings = r.Runtime.FindComponent<SettingsPanel>()!;
        r.Tasks.AddWork();
        r.Frames(1);
        Click(r, r.Tasks.hintButton);
        Click(r, settings.gearButton);
        r.Frames(120);
        Assert.Equal("", r.Tasks.rightCountText.Text);

        Click(r, settings.closeButton);
        r.Frames(30);
        Assert.Equal("1", r.Tasks.rightCountText.Text);
    }
}
