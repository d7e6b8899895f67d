using System.Numerics;
using RedPen.Desktop.Host;
using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Desktop.Tests.Host;

/// <summary>
/// The screenshot toast's "Open folder" button: it lies inside the card under the text, a press
/// on it is the host's (the game's button beneath is not clicked) and acts when released on it,
/// and a toast without an action takes no press at all.
/// </summary>
public class ToastTests
{
    private static readonly RectF Canvas = new(0f, 0f, 540f, 960f);

    [Fact]
    public void The_action_button_sits_inside_the_card_below_the_text()
    {
        var toast = new Toast();
        toast.Show("Screenshot saved:\nscreenshot1.png", 0.0, "Open folder", () => { });
        var (card, text, action) = toast.Layout(Canvas, 0.5f);
        Assert.True(card.X >= 0f && card.Right <= 540f && card.Bottom <= 960f, card.ToString());
        Assert.True(action.Y >= text.Bottom && action.Bottom < card.Bottom && action.X > card.X && action.Right < card.Right, $"{card} {text} {action}");

        toast.Show("Could not open the link:\nhttps://example.org/", 0.0);
        var plain = toast.Layout(Canvas, 0.5f);
        Assert.False(toast.HasAction);
        Assert.Equal(default, plain.Action);
        Assert.True(plain.Card.Height < card.Height);
    }

    [Theory]
    [InlineData(true, 0, 1)]   // pressed and released on the button: the host acts, the game sees nothing
    [InlineData(false, 1, 0)]  // beside it: the game's button is clicked
    public void A_press_on_the_toast_button_is_the_hosts_and_never_reaches_the_game(bool onButton, int gameClicks, int actions)
    {
        var runtime = new GameRuntime(new RedPen.Engine.Storage.MemorySettingsStore(), new RedPen.Engine.Platform.HeadlessPlatform(), new RedPen.Engine.Audio.SoundLog(), seed: 1);
        runtime.Screen.Resize(540, 960);
        var canvas = RedPen.Engine.UI.Canvas.Create("Game", 0);
        var under = new GameObject("Under", canvas.Transform);
        under.Rect!.Stretch();
        under.AddComponent<Image>();
        var button = under.AddComponent<Button>();
        runtime.Step(FrameStep.Seconds);

        var toast = new Toast();
        int acted = 0;
        toast.Show("Screenshot saved:\nscreenshot1.png", 0.0, "Open folder", () => acted++);
        var box = toast.Layout(Canvas, 0.5f).Action;
        var pump = new InputPump
        {
            HostTakesPress = p => box.Contains(p),
            HostPressReleased = p =>
            {
                if (box.Contains(p))
                    toast.Action!();
            },
        };
        var at = onButton ? box.Center : new Vector2(box.Center.X, box.Y - 40f);
        pump.Take(runtime, new MouseEvent(MouseEventKind.Down, at.X, at.Y), 540, 960, 540, 960);
        pump.Take(runtime, new MouseEvent(MouseEventKind.Move, at.X + 3f, at.Y), 540, 960, 540, 960);
        pump.Take(runtime, new MouseEvent(MouseEventKind.Up, at.X + 3f, at.Y), 540, 960, 540, 960);
        runtime.Step(FrameStep.Seconds);
        Assert.Equal((gameClicks, actions), (button.ClickCount, acted));
    }
}
