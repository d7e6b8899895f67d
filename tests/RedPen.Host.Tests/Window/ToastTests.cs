using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Host.Input;
using RedPen.Host.Window;

namespace RedPen.Host.Tests.Window;

/// <summary>
/// The screenshot toast: it stands clear of the desk, the sheet and Check; its "Open folder"
/// button lies inside the card under the text and acts when released on it; every press on the
/// card is the host's (the game's button beneath is not clicked), and one beside the button puts
/// the message away; a press outside the card reaches the game.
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
        // The lesson's HUD ends 304 canvas pixels down and its desk begins at 1150 of 1920: the
        // card sits between them (this canvas is drawn at half size).
        Assert.True(card.Y >= 304f / 2f && card.Bottom <= 1150f / 2f, card.ToString());
        Assert.True(action.Y >= text.Bottom && action.Bottom < card.Bottom && action.X > card.X && action.Right < card.Right, $"{card} {text} {action}");

        toast.Show("Could not open the link:\nhttps://example.org/", 0.0);
        var plain = toast.Layout(Canvas, 0.5f);
        Assert.False(toast.HasAction);
        Assert.Equal(default, plain.Action);
        Assert.True(plain.Card.Height < card.Height);
    }

    [Theory]
    [InlineData("button", 0, 1, true)]   // pressed and released on the button: the host acts, the game sees nothing
    [InlineData("card", 0, 0, false)]    // on the card beside it: nothing is clicked through, the message goes
    [InlineData("outside", 1, 0, true)]  // off the card: the game's button is clicked
    public void A_press_on_the_toast_is_the_hosts_and_never_reaches_the_game(string where, int gameClicks, int actions, bool stillShown)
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
        var (card, _, box) = toast.Layout(Canvas, 0.5f);
        var pump = new InputPump
        {
            HostTakesPress = p => toast.TakePress(p, 1.0, Canvas, 0.5f),
            HostPressReleased = p => toast.Release(p, 1.0, Canvas, 0.5f),
        };
        var at = where switch
        {
            "button" => box.Center,
            "card" => new Vector2(box.Center.X, box.Y - 40f),
            _ => new Vector2(card.Center.X, card.Bottom + 40f),
        };
        pump.Take(runtime, new MouseEvent(MouseEventKind.Down, at.X, at.Y), 540, 960, 540, 960);
        pump.Take(runtime, new MouseEvent(MouseEventKind.Move, at.X + 3f, at.Y), 540, 960, 540, 960);
        pump.Take(runtime, new MouseEvent(MouseEventKind.Up, at.X + 3f, at.Y), 540, 960, 540, 960);
        runtime.Step(FrameStep.Seconds);
        Assert.Equal((gameClicks, actions), (button.ClickCount, acted));
        Assert.Equal(stillShown, toast.Visible(1.0));
    }
}
