using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using RedPen.Engine.Core;
using RedPen.Engine.Input;
using EngineKey = RedPen.Engine.Input.Key;
using Vector2 = System.Numerics.Vector2;
using RedPen.Host.Rendering;

namespace RedPen.Host.Input;

/// <summary>
/// Turns the window's input into the runtime's: the left mouse button acts as a finger (press,
/// moves while held, release), a touch screen's first finger does the same, and keys that go
/// down are reported in the frame they go down. Positions are taken into screen pixels. The mouse
/// comes from the window's own events where they can be watched (<see cref="WindowEvents"/>):
/// every press and release counts, at the position relative to the window that the window
/// reported; otherwise the mouse's state is polled once a frame.
/// A touch also makes the system move the mouse, so the mouse is ignored while fingers are down
/// and shortly after.
/// </summary>
public sealed class InputPump
{
    private static readonly (Keys Xna, EngineKey Key)[] KeyTable =
    [
        (Keys.Space, EngineKey.Space),
        (Keys.Escape, EngineKey.Escape),
        (Keys.Enter, EngineKey.Enter),
        (Keys.Tab, EngineKey.Tab),
        (Keys.Back, EngineKey.Backspace),
        (Keys.F11, EngineKey.F11),
        (Keys.F12, EngineKey.F12),
        (Keys.Left, EngineKey.Left),
        (Keys.Right, EngineKey.Right),
        (Keys.Up, EngineKey.Up),
        (Keys.Down, EngineKey.Down),
        (Keys.D1, EngineKey.Digit1),
        (Keys.D2, EngineKey.Digit2),
        (Keys.D3, EngineKey.Digit3),
        (Keys.D4, EngineKey.Digit4),
        (Keys.D5, EngineKey.Digit5),
        (Keys.NumPad1, EngineKey.Digit1),
        (Keys.NumPad2, EngineKey.Digit2),
        (Keys.NumPad3, EngineKey.Digit3),
        (Keys.NumPad4, EngineKey.Digit4),
        (Keys.NumPad5, EngineKey.Digit5),
        (Keys.D0, EngineKey.Digit0),
        (Keys.D6, EngineKey.Digit6),
        (Keys.D7, EngineKey.Digit7),
        (Keys.D8, EngineKey.Digit8),
        (Keys.D9, EngineKey.Digit9),
        (Keys.NumPad0, EngineKey.Digit0),
        (Keys.NumPad6, EngineKey.Digit6),
        (Keys.NumPad7, EngineKey.Digit7),
        (Keys.NumPad8, EngineKey.Digit8),
        (Keys.NumPad9, EngineKey.Digit9),
        (Keys.H, EngineKey.H),
        (Keys.T, EngineKey.T),
    ];

    private const int TouchQuietFrames = 30;

    private KeyboardState previousKeys;

    // Keys the window reported going down since the last frame, by key code: a tap that goes down
    // and up again between two frames is never seen by polling the keyboard.
    private readonly bool[] tapped = new bool[256];
    private bool anyTapped;
    private bool mouseHeld;
    private Vector2 lastMouse;
    private int touchId = -1;
    private Vector2 lastTouch;
    private int framesSinceTouch = TouchQuietFrames;
    private bool touchBroken;

    private int clientWidth, clientHeight, screenWidth, screenHeight;
    private GameRuntime? target;

    /// <summary>The window's mouse events; null polls the mouse instead.</summary>
    public WindowEvents? Events { get; set; }

    /// <summary>True while the left button is held down on the window.</summary>
    public bool Pressing => mouseHeld;

    /// <summary>True when the window reported mouse events that no frame has taken yet.</summary>
    public bool HasPendingPointer => Events is { Pending: > 0 };

    /// <summary>Asked at every press (screen pixels): true when the press is the host's own (the
    /// toast's button), so neither it nor its moves and release reach the game.</summary>
    public Func<Vector2, bool>? HostTakesPress { get; set; }

    /// <summary>Hears where a press the host took is released.</summary>
    public Action<Vector2>? HostPressReleased { get; set; }

    // The press being held is the host's.
    private bool hostPress;

    /// <summary>Raised when F11 or Alt+Enter goes down: the window toggles full screen.</summary>
    public event Action? ToggleFullScreen;

    /// <summary>Reads the devices and queues what changed into the runtime.</summary>
    /// <param name="clientWidth">Window client width (mouse coordinates).</param>
    /// <param name="clientHeight">Window client height.</param>
    /// <param name="screenWidth">Back buffer width (the runtime's screen pixels).</param>
    /// <param name="screenHeight">Back buffer height.</param>
    public void Poll(GameRuntime runtime, int clientWidth, int clientHeight, int screenWidth, int screenHeight)
    {
        PollKeys(runtime);
        PollPad(runtime);
        bool touching = PollTouch(runtime, screenWidth, screenHeight);
        if (touching || framesSinceTouch < TouchQuietFrames)
        {
            mouseHeld = false;
            Events?.Drain(0, static (_, _) => { });
            return;
        }
        if (Events is { } events)
            TakeEvents(runtime, events, clientWidth, clientHeight, screenWidth, screenHeight);
        else
            PollMouse(runtime, clientWidth, clientHeight, screenWidth, screenHeight);
    }

    private void Down(GameRuntime runtime, Vector2 p)
    {
        hostPress = HostTakesPress?.Invoke(p) == true;
        if (!hostPress)
            runtime.PointerDown(p);
    }

    private void Move(GameRuntime runtime, Vector2 p)
    {
        if (!hostPress)
            runtime.PointerMove(p);
    }

    private void Up(GameRuntime runtime, Vector2 p)
    {
        if (!hostPress)
        {
            runtime.PointerUp(p);
            return;
        }
        hostPress = false;
        HostPressReleased?.Invoke(p);
    }

    /// <summary>Ends a held press where it was (the window lost focus while a button was down).</summary>
    public void Release(GameRuntime runtime)
    {
        // A press the host took ends without its action: the player did not release it here.
        if (!hostPress && mouseHeld)
            runtime.PointerUp(lastMouse);
        if (!hostPress && touchId >= 0)
            runtime.PointerUp(lastTouch);
        hostPress = false;
        mouseHeld = false;
        touchId = -1;
        previousKeys = default;
        ClearTapped();
        runtime.KeysHeld = false;
    }

    /// <summary>The window saw <paramref name="key"/> go down (its key-down event, repeats
    /// included): the next frame takes it as pressed even when it is already up again.</summary>
    public void KeyTapped(Keys key)
    {
        if ((uint)key < (uint)tapped.Length)
        {
            tapped[(int)key] = true;
            anyTapped = true;
        }
    }

    private void ClearTapped()
    {
        if (!anyTapped)
            return;
        Array.Clear(tapped);
        anyTapped = false;
    }

    private void PollKeys(GameRuntime runtime) => TakeKeys(runtime, Microsoft.Xna.Framework.Input.Keyboard.GetState());

    /// <summary>A frame's keys: each key that went down since the last frame (held now, or tapped
    /// and let go in between) reaches the runtime once; a key held from the frame before does
    /// not, so the window's repeated key-downs of a held key press nothing more.</summary>
    public void TakeKeys(GameRuntime runtime, KeyboardState keys)
    {
        bool alt = keys.IsKeyDown(Keys.LeftAlt) || keys.IsKeyDown(Keys.RightAlt);
        bool held = false;
        for (int i = 0; i < KeyTable.Length; i++)
        {
            var (xna, key) = KeyTable[i];
            bool down = keys.IsKeyDown(xna);
            held |= down;
            if (!(down || tapped[(int)xna]) || previousKeys.IsKeyDown(xna))
                continue;
            if (key == EngineKey.Enter && alt)
            {
                ToggleFullScreen?.Invoke();
                continue;
            }
            if (key == EngineKey.F11)
                ToggleFullScreen?.Invoke();
            runtime.KeyDown(key);
        }
        runtime.KeysHeld = held;
        previousKeys = keys;
        ClearTapped();
    }

    private bool padBroken;

    // The first game pad, as the runtime's pad state: its buttons, D-pad and left stick. A pad
    // plugged in or pulled out during play shows as connected or not in the next frame.
    private void PollPad(GameRuntime runtime)
    {
        if (padBroken)
            return;
        try
        {
            var pad = Microsoft.Xna.Framework.Input.GamePad.GetState(Microsoft.Xna.Framework.PlayerIndex.One);
            if (!pad.IsConnected)
            {
                runtime.SetPad(PadState.Disconnected);
                return;
            }
            var b = PadButton.None;
            void Map(ButtonState state, PadButton button)
            {
                if (state == ButtonState.Pressed)
                    b |= button;
            }
            Map(pad.Buttons.A, PadButton.A);
            Map(pad.Buttons.B, PadButton.B);
            Map(pad.Buttons.X, PadButton.X);
            Map(pad.Buttons.Y, PadButton.Y);
            Map(pad.Buttons.Start, PadButton.Start);
            Map(pad.Buttons.Back, PadButton.Back);
            Map(pad.Buttons.LeftShoulder, PadButton.LeftShoulder);
            Map(pad.Buttons.RightShoulder, PadButton.RightShoulder);
            Map(pad.DPad.Up, PadButton.Up);
            Map(pad.DPad.Down, PadButton.Down);
            Map(pad.DPad.Left, PadButton.Left);
            Map(pad.DPad.Right, PadButton.Right);
            var stick = pad.ThumbSticks.Left;
            runtime.SetPad(new PadState(true, b, new Vector2(stick.X, stick.Y)));
        }
        catch (Exception e)
        {
            // A system without game pad support plays on with the keys and the mouse.
            padBroken = true;
            Log.Info($"no game pad support: {e.Message}");
        }
    }

    private bool PollTouch(GameRuntime runtime, int screenWidth, int screenHeight)
    {
        TouchCollection touches;
        if (touchBroken)
            return false;
        try
        {
            if (!TouchPanel.GetCapabilities().IsConnected && touchId < 0)
            {
                framesSinceTouch = Math.Min(framesSinceTouch + 1, TouchQuietFrames);
                return false;
            }
            touches = TouchPanel.GetState();
        }
        catch (Exception)
        {
            // No touch support on this system: stop asking, so no frame pays for the failure.
            touchBroken = true;
            return false;
        }
        bool any = false;
        foreach (var touch in touches)
        {
            any = true;
            var p = Letterbox.WindowToScreen(new Vector2(touch.Position.X, touch.Position.Y),
                TouchPanel.DisplayWidth, TouchPanel.DisplayHeight, screenWidth, screenHeight);
            switch (touch.State)
            {
                case TouchLocationState.Pressed when touchId < 0:
                    touchId = touch.Id;
                    lastTouch = p;
                    Down(runtime, p);
                    break;
                case TouchLocationState.Moved when touch.Id == touchId:
                    if (p != lastTouch)
                    {
                        lastTouch = p;
                        Move(runtime, p);
                    }
                    break;
                case TouchLocationState.Released when touch.Id == touchId:
                case TouchLocationState.Invalid when touch.Id == touchId:
                    touchId = -1;
                    Up(runtime, p);
                    break;
            }
        }
        if (any || touchId >= 0)
            framesSinceTouch = 0;
        else
            framesSinceTouch = Math.Min(framesSinceTouch + 1, TouchQuietFrames);
        return any;
    }

    private void TakeEvents(GameRuntime runtime, WindowEvents events, int clientW, int clientH, int screenW, int screenH)
    {
        target = runtime;
        (clientWidth, clientHeight, screenWidth, screenHeight) = (clientW, clientH, screenW, screenH);
        events.Drain(this, static (pump, e) => pump.Take(e));
        target = null;
    }

    /// <summary>Feeds one mouse event (window client coordinates) into the runtime as the finger.</summary>
    public void Take(GameRuntime runtime, MouseEvent e, int clientW, int clientH, int screenW, int screenH)
    {
        target = runtime;
        (clientWidth, clientHeight, screenWidth, screenHeight) = (clientW, clientH, screenW, screenH);
        Take(e);
        target = null;
    }

    private void Take(MouseEvent e)
    {
        var runtime = target!;
        var p = Letterbox.WindowToScreen(new Vector2(e.X, e.Y), clientWidth, clientHeight, screenWidth, screenHeight);
        switch (e.Kind)
        {
            case MouseEventKind.Down when !mouseHeld:
                // A press counts only when it starts inside the window.
                if (e.X >= 0 && e.Y >= 0 && e.X < clientWidth && e.Y < clientHeight)
                {
                    mouseHeld = true;
                    lastMouse = p;
                    Down(runtime, p);
                }
                break;
            case MouseEventKind.Move when mouseHeld && p != lastMouse:
                lastMouse = p;
                Move(runtime, p);
                break;
            case MouseEventKind.Up when mouseHeld:
                if (p != lastMouse)
                    Move(runtime, p);
                mouseHeld = false;
                Up(runtime, p);
                break;
        }
    }

    private void PollMouse(GameRuntime runtime, int clientWidth, int clientHeight, int screenWidth, int screenHeight)
    {
        var mouse = Mouse.GetState();
        var p = Letterbox.WindowToScreen(new Vector2(mouse.X, mouse.Y), clientWidth, clientHeight, screenWidth, screenHeight);
        bool down = mouse.LeftButton == ButtonState.Pressed;
        if (!mouseHeld)
        {
            // A press counts only when it starts inside the window.
            if (down && mouse.X >= 0 && mouse.Y >= 0 && mouse.X < clientWidth && mouse.Y < clientHeight)
            {
                mouseHeld = true;
                lastMouse = p;
                Down(runtime, p);
            }
            return;
        }
        if (p != lastMouse)
        {
            lastMouse = p;
            Move(runtime, p);
        }
        if (!down)
        {
            mouseHeld = false;
            Up(runtime, p);
        }
    }
}
