using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Host.Art;
using RedPen.Host.Input;
using RedPen.Host.Platform;
using RedPen.Host.Rendering;
using RedPen.Host.Sound;
using RedPen.Host.Text;

namespace RedPen.Host.Window;

/// <summary>
/// The game's window: a resizable portrait window titled "Red Pen" with the 9:16 canvas
/// letterboxed in it, F11 or Alt+Enter for borderless full screen. Each frame it reads the mouse,
/// touch and keys into the runtime, steps the runtime by the real elapsed time (at most 0.1 s;
/// exactly 1/60 s when a script drives it) and draws it. While the window is minimised or has
/// lost focus the game stands still and nothing is drawn (the window wakes a few times a second
/// to look at its events), unless a script or a frame limit drives it. Frames are held to the
/// display's rate where waiting for the retrace does not (see <see cref="FramePacer"/>); driven
/// runs go as fast as the machine draws. A frame is first written as a list of draws
/// (<see cref="FrameBatch"/>); when it is the list shown last and no art changed, nothing would
/// change on screen, so it is neither drawn nor presented: a screen that stands still (the menu
/// left alone, a finished results window) costs the machine next to nothing. Driven runs draw
/// every frame.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Red Pen";
    public const float MaxStep = 0.1f;

    /// <summary>Sprites the frame's list has room for from the start (a lesson draws about three
    /// hundred; a busier screen grows the list once).</summary>
    public const int SpriteCapacity = 1024;

    private readonly Func<HostedGame> attach;
    private GameRuntime runtime = null!;
    private IHostPlatform? platform;
    private IHostSettings settings = null!;
    private readonly HostOptions options;
    private readonly GraphicsDeviceManager graphics;
    private readonly InputPump input = new();
    private readonly ScreenCapture capture = new();
    private readonly WindowSizing sizing;
    private readonly Action<string> playerShotSaved;
    private FrameBatch? frame;
    // The atlas's uploads when the shown frame was drawn: new art forces the next one.
    private int shownUploads = -1;
    // Set by Update when this frame must be presented whatever it holds (a resize, an expose).
    private bool presentAnyway;
    private TextureAtlas? atlas;
    private SvgRasterizer? rasterizer;
    private TextRenderer? text;
    private SceneRenderer? renderer;
    private bool fullScreenToggle;
    private bool wasActive = true;
    private bool resumed;
    private bool exitPending;
    private bool exiting;
    private readonly HashSet<string> missingArt = new(StringComparer.Ordinal);
    private SoundBank? sounds;
    private WindowEvents? windowEvents;
    private FramePacer pacer = new(FramePacer.DefaultRefreshRate);
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private double lastPresent = -1, slept;
    // The last frame was left out: no retrace was waited for, and its interval says nothing of one.
    private bool lastLeftOut;
    private bool redraw = true;
    private readonly Toast toast = new();
    private SoundBank? soundBank;
    private int settingsVersion;

    public DesktopGame(HostedGame game, HostOptions options)
        : this(() => game, options)
    {
    }

    /// <summary>A window for a game still being built: <paramref name="attach"/> gives its runtime,
    /// platform and settings once the window's graphics device is made (it may wait for them there).</summary>
    public DesktopGame(Func<HostedGame> attach, HostOptions options)
    {
        this.attach = attach;
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Math.Max(1, options.Width),
            PreferredBackBufferHeight = Math.Max(1, options.Height),
            HardwareModeSwitch = false,
            IsFullScreen = false,
            SynchronizeWithVerticalRetrace = options.VSync && !Driven,
            // HiDef allows 4096-pixel textures (Reach stops at 2048), which tall screens and captures need.
            GraphicsProfile = GraphicsAdapter.DefaultAdapter.IsProfileSupported(GraphicsProfile.HiDef) ? GraphicsProfile.HiDef : GraphicsProfile.Reach,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = Title;
        input.ToggleFullScreen += () => fullScreenToggle = true;
        Window.KeyDown += (_, e) => input.KeyTapped(e.Key);
        input.HostTakesPress = OnToastAction;
        input.HostPressReleased = ToastActionReleased;
        sizing = new WindowSizing(graphics, Window);
        playerShotSaved = PlayerShotSaved;
    }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Frames the runtime was stepped by the host.</summary>
    public int FramesStepped { get; private set; }

    /// <summary>True when something other than the player drives the frames (a script or a frame limit).</summary>
    private bool Driven => options.BeforeFrame is not null || options.QuitAfterFrames > 0;

    protected override void Initialize()
    {
        var (gameRuntime, gamePlatform, gameSettings) = attach();
        runtime = gameRuntime;
        platform = gamePlatform;
        settings = gameSettings;
        runtime.MakeCurrent();
        sizing.Open(runtime, settings, options.RestorePlacement);
        platform.CaptureHandler = capture.Queue;
        platform.AttachWindow();
        Exiting += (_, _) => gamePlatform.DetachWindow();
        platform.ShowNotice = ShowToast;
        platform.CopyToClipboard = SdlLibrary.SetClipboardText;
        windowEvents = WindowEvents.Watch(Window.Handle);
        input.Events = windowEvents;
        pacer = new FramePacer(SdlLibrary.RefreshRate(Window.Handle));
        if (!Driven)
            InactiveSleepTime = FramePacer.InactiveWake;
        runtime.MakeCurrent();
        settingsVersion = settings.Version;
        if (options.RestorePlacement && settings.FullScreen)
            ToggleFullScreen();
        base.Initialize();
    }

    /// <summary>Follows the settings the player changed in the game: full screen and the
    /// effects volume; and, about once a second, remembers where the window is.</summary>
    private void FollowSettings()
    {
        runtime.MakeCurrent();
        if (settings.Version != settingsVersion)
        {
            settingsVersion = settings.Version;
            if (settings.FullScreen != sizing.IsFullScreen)
                ToggleFullScreen();
            if (soundBank is not null)
                soundBank.Master = settings.EffectsVolume;
        }
        if (options.RestorePlacement)
            sizing.RememberPlacement(settings, clock.Elapsed.TotalSeconds);
    }

    protected override void LoadContent()
    {
        // Room for every sprite of a busy screen from the start, with the few clears, batch ends and
        // states around them, so the list does not grow (and allocate) the first time a frame draws
        // more than any before it, in the middle of play (a capture's list grows when a capture
        // first needs it).
        frame = new FrameBatch(GraphicsDevice, SpriteCapacity + 32);
        capture.Load(GraphicsDevice);
        // The SVG library's warm-up is waited for where the first picture is drawn from its file,
        // not here: the session and the first scene are made meanwhile.
        rasterizer = new SvgRasterizer(SvgRasterizer.DefaultFolder, SvgRasterizer.DefaultCacheFolder()) { Missing = ReportMissingArt, WarmUp = options.ArtWarmUp };
        atlas = new TextureAtlas(GraphicsDevice);
        text = new TextRenderer(TextRenderer.DefaultFolder, atlas);
        renderer = new SceneRenderer(GraphicsDevice, atlas, rasterizer, text, options.Colors);
        // The sounds are synthesised meanwhile; their sound effects are made after the first frame.
        sounds = FindSoundBank(runtime.Audio);
        sounds?.Load();
        soundBank = sounds;
        runtime.MakeCurrent();
        if (soundBank is not null)
            soundBank.Master = settings.EffectsVolume;
    }

    private void ReportMissingArt(string name, string reason)
    {
        if (missingArt.Add(name))
            Log.Warning($"art '{name}' is missing ({reason}): a placeholder is drawn");
    }

    private static SoundBank? FindSoundBank(IAudioOutput? audio) => audio switch
    {
        SoundBank bank => bank,
        SoundLog log => FindSoundBank(log.Next),
        _ => null,
    };

    protected override void Update(GameTime gameTime)
    {
        if (exitPending || options.QuitRequested?.Invoke() == true)
        {
            FinishAndExit();
            return;
        }
        if (sizing.ApplyWindowSize(runtime))
            redraw = true;
        if (FramesDrawn > 0 && sounds is not null)
        {
            // Off the start-up path: the first frame is already on screen.
            sounds.Prepare();
            sounds = null;
        }
        if (options.BeforeFrame is not null && !options.BeforeFrame())
        {
            exitPending = true;
            return;
        }
        // A press on the window is the player at it, whatever the system says of its focus.
        bool active = IsActive || input.Pressing || input.HasPendingPointer;
        if (active && !Driven)
            HoldToDisplayRate();
        if (active)
        {
            var pp = GraphicsDevice.PresentationParameters;
            var client = Window.ClientBounds;
            input.Poll(runtime, client.Width, client.Height, pp.BackBufferWidth, pp.BackBufferHeight);
        }
        else if (wasActive)
        {
            input.Release(runtime);
        }
        bool wasActiveBefore = wasActive;
        wasActive = active;
        if (fullScreenToggle)
        {
            fullScreenToggle = false;
            ToggleFullScreen();
            // F11 and Alt+Enter change the setting too, so the next start opens the same way.
            runtime.MakeCurrent();
            settings.FullScreen = sizing.IsFullScreen;
            settingsVersion = settings.Version;
        }
        if (active || Driven)
        {
            // The first frame after standing still counts as one ordinary frame, so the time the
            // window spent without focus never reaches the game.
            float dt = options.FixedStep || resumed ? FrameStep.Seconds : Math.Clamp((float)gameTime.ElapsedGameTime.TotalSeconds, 0f, MaxStep);
            resumed = false;
            runtime.Step(dt);
            FramesStepped++;
        }
        else
        {
            resumed = true;
        }
        FollowSettings();
        if (runtime.QuitRequested)
            exitPending = true;
        platform?.DeliverNotices();
        if (toast.Visible(clock.Elapsed.TotalSeconds))
            redraw = true; // a notice fades in and out even over a window without focus
        bool minimised = windowEvents?.Minimised ?? false;
        if (!active && wasActiveBefore)
            redraw = true; // the last picture shows the game as it stands still
        if (windowEvents is { RedrawAsked: true })
        {
            windowEvents.RedrawAsked = false;
            redraw = true;
        }
        if (FramePacer.ShouldDraw(Driven, active, minimised, redraw))
        {
            presentAnyway = redraw;
            redraw = false;
        }
        else
            SuppressDraw();
        base.Update(gameTime);
    }

    /// <summary>Shows a short message over the game for a few seconds (drawn by the host, not
    /// part of the game's screens or captures).</summary>
    public void ShowToast(string text) => ShowToast(text, "", null);

    /// <summary>Shows a short message with a button under it that runs <paramref name="action"/>.</summary>
    public void ShowToast(string text, string actionLabel, Action? action)
    {
        toast.Show(text, clock.Elapsed.TotalSeconds, actionLabel, action);
        redraw = true;
    }

    /// <summary>The canvas's area in back-buffer pixels and its scale, which the toast is laid
    /// out over.</summary>
    private (RectF Area, float Scale) ToastFrame()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var window = DrawTarget.Window(pp.BackBufferWidth, pp.BackBufferHeight);
        var screen = runtime.Screen;
        return (window.Map(screen.Viewport), screen.CanvasScale * window.Scale);
    }

    /// <summary>A press on the toast is the host's: the game never sees it.</summary>
    private bool OnToastAction(System.Numerics.Vector2 at)
    {
        var (area, scale) = ToastFrame();
        return toast.TakePress(at, clock.Elapsed.TotalSeconds, area, scale);
    }

    /// <summary>Where the press the toast took ends: its button acts, or the message goes.</summary>
    private void ToastActionReleased(System.Numerics.Vector2 at)
    {
        var (area, scale) = ToastFrame();
        toast.Release(at, clock.Elapsed.TotalSeconds, area, scale);
        redraw = true;
    }

    /// <summary>Sleeps out what is left of the display's interval since the last presented frame,
    /// once the pacer has seen that the retrace wait does not hold.</summary>
    private void HoldToDisplayRate()
    {
        if (lastPresent < 0)
            return;
        var wait = pacer.SleepBefore(clock.Elapsed.TotalSeconds - lastPresent, lastLeftOut);
        if (wait <= TimeSpan.Zero)
            return;
        double before = clock.Elapsed.TotalSeconds;
        Thread.Sleep(wait);
        slept += clock.Elapsed.TotalSeconds - before;
    }

    private void ToggleFullScreen()
    {
        sizing.ToggleFullScreen(runtime);
        redraw = true; // a new surface: whatever the frame holds, it is presented
    }

    /// <summary>Writes the frame's draws; leaves the frame out (no draw, no present) when they are
    /// the ones shown last, no art changed, nothing asks for a present and no script drives the
    /// window. A left-out frame still counts for the pacing, so the loop keeps the display's rate.</summary>
    protected override bool BeginDraw()
    {
        if (renderer is null || frame is null || atlas is null)
            return base.BeginDraw();
        var pp = GraphicsDevice.PresentationParameters;
        var window = DrawTarget.Window(pp.BackBufferWidth, pp.BackBufferHeight);
        frame.Reset();
        renderer.Draw(runtime, window, frame);
        renderer.DrawToast(toast, clock.Elapsed.TotalSeconds, window, frame);
        bool unchanged = !Driven && !presentAnyway && capture.Queued == 0 && !exitPending
            && atlas.Uploads == shownUploads && frame.SameAsSubmitted;
        presentAnyway = false;
        if (!unchanged)
            return base.BeginDraw();
        lastPresent = clock.Elapsed.TotalSeconds;
        lastLeftOut = true;
        slept = 0;
        return false;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (renderer is null || frame is null || atlas is null)
            return;
        shownUploads = atlas.Uploads;
        frame.Submit();
        if (capture.Queued > 0)
            capture.SaveQueued(runtime, renderer, playerShotSaved);
        FramesDrawn++;
        if (options.QuitAfterFrames > 0 && FramesDrawn >= options.QuitAfterFrames)
            exitPending = true;
        base.Draw(gameTime);
        if (exitPending)
            FinishAndExit();
    }

    /// <summary>A screenshot the player asked for is saved: the window shows its notice.</summary>
    private void PlayerShotSaved(string path)
    {
        if (platform is null)
            return;
        runtime.MakeCurrent();
        var (notice, actionLabel, act) = platform.ScreenshotNotice(path);
        ShowToast(notice, actionLabel, act);
    }

    /// <summary>Saves the current frame (the letterboxed canvas alone) as a PNG file.</summary>
    public bool SaveScreenshot(string path) => SaveScreenshot(path, 1);

    /// <summary>Saves the current frame as a PNG file, <paramref name="superSize"/> times the
    /// canvas's size on screen (limited to what a texture can hold). Failures are logged.</summary>
    public bool SaveScreenshot(string path, int superSize) => capture.Save(runtime, renderer, path, superSize);

    private void FinishAndExit()
    {
        if (exiting)
            return;
        exiting = true;
        if (!string.IsNullOrEmpty(options.ShotOnQuit))
            SaveScreenshot(options.ShotOnQuit);
        Exit();
    }

    /// <summary>After each presented frame the frame probe (off unless REDPEN_PROBE names a file)
    /// records the frame's main-thread CPU, allocations and draw calls for the benchmarks.</summary>
    protected override void EndDraw()
    {
        long draws = GraphicsDevice.Metrics.DrawCount; // read before presenting resets it
        base.EndDraw();
        FrameProbe.FrameEnd(draws);
        double now = clock.Elapsed.TotalSeconds;
        if (lastPresent >= 0 && !lastLeftOut)
            pacer.Presented(now - lastPresent, slept);
        lastPresent = now;
        lastLeftOut = false;
        slept = 0;
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        renderer = null;
        text?.Dispose();
        text = null;
        rasterizer?.Dispose();
        rasterizer = null;
        atlas?.Dispose();
        atlas = null;
        frame?.Dispose();
        frame = null;
        capture.Unload();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            if (platform is not null)
            {
                platform.DetachWindow();
                platform.ShowNotice = null;
                platform.CopyToClipboard = null;
            }
            windowEvents?.Dispose();
            windowEvents = null;
            UnloadContent();
        }
        base.Dispose(disposing);
    }
}
