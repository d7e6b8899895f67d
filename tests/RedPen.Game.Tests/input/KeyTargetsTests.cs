using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Input;
using RedPen.Game.Kit;
using RedPen.Game.Menus;
using RedPen.Game.Scenes;
using RedPen.Game.Tests.Effects;

namespace RedPen.Game.Tests.Input;

/// <summary>
/// The panels' own back and main buttons, each registered once by its panel's builder: Escape and
/// Enter press the first one a finger could reach, the panel on top (its layer) first whatever
/// order the builders ran in, then the screen's own buttons.
/// </summary>
public class KeyTargetsTests
{
    [Fact]
    public void Escape_and_Enter_take_the_registered_buttons_by_layer_then_by_registration_then_the_screens_own()
    {
        var clicks = new List<string>();
        var buttons = new Dictionary<string, Button>();
        var rt = TestRuntime.Create(() =>
        {
            var root = Canvas.Create("Canvas", 10).Transform;
            Button Add(string name, float y)
            {
                var b = UiKit.LabelledButton(root, name, name, "button_green", UiKit.TopLeft, new Vector2(100f, y), new Vector2(300f, 120f));
                b.OnClick.AddListener(() => clicks.Add(name));
                buttons[name] = b;
                return b;
            }
            // Side by side, none covering another, registered out of layer order.
            KeyTargets.Add(KeyLayer.Statistics, Add("StatsBack", 200f), buttons["StatsBack"]);
            KeyTargets.Add(KeyLayer.Settings, Add("SettingsFirst", 400f), buttons["SettingsFirst"]);
            KeyTargets.Add(KeyLayer.GrownUpQuestion, Add("GateCancel", 600f), Add("GateOk", 800f));
            KeyTargets.Add(KeyLayer.Settings, Add("SettingsSecond", 1000f), buttons["SettingsSecond"]);
            new GameObject("Escape").AddComponent<EscapeKey>().buttons.Add(Add("ScreenBack", 1200f));
            KeyboardUi.AddFocus(Add("ScreenMain", 1400f));
        });
        rt.Step(FrameStep.Seconds);

        string[] backs = ["GateCancel", "SettingsFirst", "SettingsSecond", "StatsBack", "ScreenBack"];
        string[] mains = ["GateOk", "SettingsFirst", "SettingsSecond", "StatsBack", "ScreenMain"];
        for (int i = 0; i < backs.Length; i++)
        {
            clicks.Clear();
            rt.KeyDown(Key.Escape);
            rt.Step(FrameStep.Seconds);
            rt.KeyDown(Key.Enter);
            rt.Step(FrameStep.Seconds);
            Assert.Equal([backs[i], mains[i]], clicks);
            // That panel closes: the next one down answers.
            buttons[backs[i]].GameObject.SetActive(false);
            buttons[mains[i]].GameObject.SetActive(false);
        }
    }

    // In the real lesson the settings' reset question is over the settings: Escape puts it away,
    // then closes the settings, then is the menu button; Enter in the question keeps the progress.
    [Fact]
    public void In_the_lesson_Escape_closes_the_panel_on_top_one_at_a_time_then_leaves_for_the_menu()
    {
        var r = LessonRig.Build();
        var settings = r.Runtime.FindComponent<SettingsPanel>()!;
        r.Press("/Canvas/Settings");
        r.Press("/Settings/Panel/Card/Reset");
        Assert.True(settings.confirmPanel.ActiveSelf);

        PressKey(r, Key.Enter);
        Assert.False(settings.confirmPanel.ActiveSelf);
        Assert.True(settings.IsOpen);
        r.Press("/Settings/Panel/Card/Reset");
        PressKey(r, Key.Escape);
        Assert.False(settings.confirmPanel.ActiveSelf);
        Assert.True(settings.IsOpen);
        PressKey(r, Key.Escape);
        Assert.False(settings.IsOpen);
        Assert.Equal("T", r.Runtime.ActiveSceneName);
        r.Runtime.RegisterScene(SceneNames.Menu, () => { });
        PressKey(r, Key.Escape);
        r.Frames(2);
        Assert.Equal(SceneNames.Menu, r.Runtime.ActiveSceneName);
    }

    private static void PressKey(LessonRig r, Key key)
    {
        r.Runtime.KeyDown(key);
        r.Frames(1);
    }
}
