using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using RedPen.Host.Window;

namespace RedPen.Bench.Bare;

/// <summary>
/// MonoGame with nothing on top: a window of the game's size that draws, every frame and in one
/// sprite batch, one full-screen texture, a number of textured sprites that move (the walking
/// pupils), plain colour rectangles (the UI boxes) and text glyphs (the screen's texts), all from
/// one atlas made in code at start. It is the least MonoGame needs for a lesson's frame, the
/// reference the game's window is measured against. With <c>--empty</c> it only clears the
/// window each frame. SIGTERM ends it as closing the window does (after the frame), so the frame
/// probe's file is written.
/// </summary>
public sealed class BareGame : Game
{
    private const int AtlasSize = 512;
    private const int SpriteCellW = 64, SpriteCellH = 128, SpriteCells = 8;
    private const int GlyphCellW = 16, GlyphCellH = 24, GlyphColumns = 32, GlyphCount = 96;
    private const int GlyphTop = 2 * SpriteCellH;
    private static readonly Rectangle WhitePixel = new(AtlasSize - 8, AtlasSize - 8, 4, 4);

    private readonly BareOptions options;
    private readonly GraphicsDeviceManager graphics;
    private SpriteBatch batch = null!;
    private Texture2D background = null!;
    private Texture2D atlas = null!;
    private Texture2D[] own = [];
    private readonly PosixSignalRegistration terminate;
    private volatile bool quitAsked;
    private int presented;
    private double seconds;

    public BareGame(BareOptions options)
    {
        this.options = options;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = options.VSync,
        };
        IsFixedTimeStep = options.FixedTimeStep;
        IsMouseVisible = true;
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = options.Empty ? "Empty MonoGame" : "Bare MonoGame";
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            quitAsked = true;
        });
    }

    protected override void LoadContent()
    {
        if (options.Empty)
            return;
        batch = new SpriteBatch(GraphicsDevice);
        background = MakeBackground(GraphicsDevice, options.Width, options.Height);
        atlas = MakeAtlas(GraphicsDevice);
        if (options.OwnTextures)
            own = MakeOwnTextures(GraphicsDevice, options.Sprites);
    }

    protected override void Update(GameTime gameTime)
    {
        seconds += gameTime.ElapsedGameTime.TotalSeconds;
        if (quitAsked)
            Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        if (options.Empty)
        {
            base.Draw(gameTime);
            return;
        }
        int w = options.Width, h = options.Height;
        float unit = h / 1920f;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        batch.Draw(background, new Rectangle(0, 0, w, h), Color.White);

        // Sprites: pupil-sized figures on a grid of seats, each swaying along its row.
        int spriteW = (int)(80 * unit), spriteH = (int)(160 * unit);
        for (int i = 0; i < options.Sprites; i++)
        {
            int column = i % 6, row = i / 6 % 6;
            float sway = (float)Math.Sin(seconds * 1.7 + i) * 40f * unit;
            var dest = new Rectangle((int)(60 * unit + column * 170 * unit + sway), (int)(500 * unit + row * 130 * unit), spriteW, spriteH);
            if (own.Length > 0)
            {
                batch.Draw(own[i], dest, Color.White);
                continue;
            }
            int cell = i % (2 * SpriteCells);
            var source = new Rectangle(cell % SpriteCells * SpriteCellW, cell / SpriteCells * SpriteCellH, SpriteCellW, SpriteCellH);
            batch.Draw(atlas, dest, source, Color.White);
        }

        // Rectangles: UI boxes along the top and the bottom of the screen.
        for (int i = 0; i < options.Rects; i++)
        {
            var dest = new Rectangle((int)((20 + i % 5 * 210) * unit), (int)((190 + i / 5 % 12 * 140) * unit), (int)(190 * unit), (int)(110 * unit));
            batch.Draw(atlas, dest, WhitePixel, new Color(40, 60, 50, 220));
        }

        // Glyphs: lines of text, 24 glyphs a line, as on a worksheet.
        int glyphW = (int)(36 * unit), glyphH = (int)(66 * unit);
        for (int i = 0; i < options.Glyphs; i++)
        {
            int g = (i * 7 + 3) % GlyphCount;
            var source = new Rectangle(g % GlyphColumns * GlyphCellW, GlyphTop + g / GlyphColumns * GlyphCellH, GlyphCellW, GlyphCellH);
            var dest = new Rectangle((int)((80 + i % 24 * 38) * unit), (int)((1150 + i / 24 % 10 * 70) * unit), glyphW, glyphH);
            batch.Draw(atlas, dest, source, Color.Black);
        }
        batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        long draws = GraphicsDevice.Metrics.DrawCount;
        base.EndDraw();
        FrameProbe.FrameEnd(draws);
        presented++;
        if (options.QuitAfterFrames > 0 && presented >= options.QuitAfterFrames)
            Exit();
    }

    protected override void UnloadContent()
    {
        if (options.Empty)
        {
            base.UnloadContent();
            return;
        }
        batch.Dispose();
        background.Dispose();
        atlas.Dispose();
        foreach (var t in own)
            t.Dispose();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            terminate.Dispose();
        base.Dispose(disposing);
    }

    /// <summary>A vertical gradient the size of the window.</summary>
    private static Texture2D MakeBackground(GraphicsDevice device, int w, int h)
    {
        var pixels = new Color[w * h];
        for (int y = 0; y < h; y++)
        {
            var c = new Color(200 - y * 80 / h, 220 - y * 60 / h, 180, 255);
            pixels.AsSpan(y * w, w).Fill(c);
        }
        var texture = new Texture2D(device, w, h);
        texture.SetData(pixels);
        return texture;
    }

    /// <summary>One small texture per sprite, each a plain figure of its own colour.</summary>
    private static Texture2D[] MakeOwnTextures(GraphicsDevice device, int count)
    {
        var textures = new Texture2D[count];
        var pixels = new Color[SpriteCellW * SpriteCellH];
        for (int i = 0; i < count; i++)
        {
            pixels.AsSpan().Fill(new Color(40 + i * 37 % 200, 90, 200 - i * 13 % 150, 255));
            textures[i] = new Texture2D(device, SpriteCellW, SpriteCellH);
            textures[i].SetData(pixels);
        }
        return textures;
    }

    /// <summary>One atlas: sixteen figure cells, 96 glyph cells and a white block.</summary>
    private static Texture2D MakeAtlas(GraphicsDevice device)
    {
        var pixels = new Color[AtlasSize * AtlasSize];
        for (int cell = 0; cell < 2 * SpriteCells; cell++)
        {
            int x0 = cell % SpriteCells * SpriteCellW, y0 = cell / SpriteCells * SpriteCellH;
            var body = new Color(60 + cell * 11, 90, 200 - cell * 9, 255);
            for (int y = 0; y < SpriteCellH; y++)
                for (int x = 0; x < SpriteCellW; x++)
                {
                    float dx = (x - SpriteCellW / 2f) / (SpriteCellW / 2f);
                    bool head = y < 40 && dx * dx + (y - 20) * (y - 20) / 400f < 1f;
                    bool torso = y >= 40 && Math.Abs(dx) < 0.8f;
                    pixels[(y0 + y) * AtlasSize + x0 + x] = head ? new Color(240, 200, 170, 255) : torso ? body : Color.Transparent;
                }
        }
        for (int g = 0; g < GlyphCount; g++)
        {
            int x0 = g % GlyphColumns * GlyphCellW, y0 = GlyphTop + g / GlyphColumns * GlyphCellH;
            for (int y = 3; y < GlyphCellH - 3; y++)
                for (int x = 2; x < GlyphCellW - 2; x++)
                {
                    // A different stroke pattern per glyph, with soft edges like a rasterised font.
                    bool stroke = ((x + g) % 5 < 2) || ((y * (g % 3 + 1)) % 7 < 2);
                    pixels[(y0 + y) * AtlasSize + x0 + x] = stroke ? Color.White : Color.Transparent;
                }
        }
        for (int y = WhitePixel.Top - 2; y < WhitePixel.Bottom + 2; y++)
            for (int x = WhitePixel.Left - 2; x < WhitePixel.Right + 2; x++)
                pixels[y * AtlasSize + x] = Color.White;
        var texture = new Texture2D(device, AtlasSize, AtlasSize);
        texture.SetData(pixels);
        return texture;
    }
}
