using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Host.Input;

namespace RedPen.Host.Tests.Input;

public class InputPumpTests
{
    /// <summary>A press and its release that both came between two frames (a quick click, or
    /// xdotool's) click the button under the pointer; polling the mouse once a frame lost them.</summary>
    [Theory]
    // client size = back buffer: the window's coordinates are the screen's pixels
    [InlineData(540, 960, 540, 960)]
    // a scaled window (high-density display): the back buffer is twice the client size
    [InlineData(540, 960, 1080, 1920)]
    public void A_click_that_starts_and_ends_between_two_frames_clicks_the_button_under_the_pointer(int cw, int ch, int bw, int bh)
    {
        var runtime = new GameRuntime(new RedPen.Engine.Storage.MemorySettingsStore(), new RedPen.Engine.Platform.HeadlessPlatform(), new RedPen.Engine.Audio.SoundLog(), seed: 1);
        runtime.Screen.Resize(bw, bh);
        var canvas = Canvas.Create("Game", 0);
        var left = new GameObject("Left", canvas.Transform);
        left.Rect!.AnchorMin = new System.Numerics.Vector2(0f, 0f);
        left.Rect.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
        left.Rect.SizeDelta = System.Numerics.Vector2.Zero;
        left.AddComponent<Image>();
        var leftButton = left.AddComponent<Button>();
        runtime.Step(FrameStep.Seconds);

        var pump = new InputPump();
        pump.Take(runtime, new MouseEvent(MouseEventKind.Down, cw * 0.25f, ch * 0.5f), cw, ch, bw, bh);
        Assert.True(pump.Pressing);
        pump.Take(runtime, new MouseEvent(MouseEventKind.Up, cw * 0.25f, ch * 0.5f), cw, ch, bw, bh);
        Assert.False(pump.Pressing);
        runtime.Step(FrameStep.Seconds);
        Assert.Equal(1, leftButton.ClickCount);

        // The same click in the right half misses the button.
        pump.Take(runtime, new MouseEvent(MouseEventKind.Down, cw * 0.75f, ch * 0.5f), cw, ch, bw, bh);
        pump.Take(runtime, new MouseEvent(MouseEventKind.Up, cw * 0.75f, ch * 0.5f), cw, ch, bw, bh);
        runtime.Step(FrameStep.Seconds);
        Assert.Equal(1, leftButton.ClickCount);
    }

    [Fact]
    public void A_press_outside_the_window_and_a_release_without_a_press_are_ignored()
    {
        var runtime = new GameRuntime(new RedPen.Engine.Storage.MemorySettingsStore(), new RedPen.Engine.Platform.HeadlessPlatform(), new RedPen.Engine.Audio.SoundLog(), seed: 1);
        var pump = new InputPump();
        pump.Take(runtime, new MouseEvent(MouseEventKind.Up, 10, 10), 540, 960, 540, 960);
        pump.Take(runtime, new MouseEvent(MouseEventKind.Down, -5, 10), 540, 960, 540, 960);
        Assert.False(pump.Pressing);
        pump.Take(runtime, new MouseEvent(MouseEventKind.Down, 5, 10), 540, 960, 540, 960);
        Assert.True(pump.Pressing);
    }

    /// <summary>Keys by frames: what the keyboard shows held at each frame, and whether the window
    /// reported the key going down before it ("tap"); "1" where the frame takes key 1 as pressed.
    /// A tap that goes down and up between two frames (a quick one, or xdotool's) counts once; the
    /// window's repeated key-downs of a held key count nothing more.</summary>
    [Theory]
    [InlineData("tap,-,-", "100")]          // down and up between two frames
    [InlineData("held,held,-", "100")]      // held two frames, polled
    [InlineData("tap+held,tap+held,held,-", "1000")] // held with the window's repeats
    [InlineData("tap,tap,-", "110")]        // two quick taps, a frame apart
    [InlineData("held,-,tap,-", "1010")]    // released, then tapped again
    public void A_key_counts_once_when_it_went_down_since_the_last_frame(string frames, string pressed)
    {
        var runtime = new GameRuntime(new RedPen.Engine.Storage.MemorySettingsStore(), new RedPen.Engine.Platform.HeadlessPlatform(), new RedPen.Engine.Audio.SoundLog(), seed: 1);
        var pump = new InputPump();
        var seen = new System.Text.StringBuilder();
        foreach (var frame in frames.Split(','))
        {
            if (frame.Contains("tap", StringComparison.Ordinal))
                pump.KeyTapped(Microsoft.Xna.Framework.Input.Keys.D1);
            var state = frame.Contains("held", StringComparison.Ordinal)
                ? new Microsoft.Xna.Framework.Input.KeyboardState(Microsoft.Xna.Framework.Input.Keys.D1)
                : new Microsoft.Xna.Framework.Input.KeyboardState();
            pump.TakeKeys(runtime, state);
            seen.Append(runtime.IsKeyDown(RedPen.Engine.Input.Key.Digit1) ? '1' : '0');
            runtime.Step(FrameStep.Seconds);
        }
        Assert.Equal(pressed, seen.ToString());
    }
}
