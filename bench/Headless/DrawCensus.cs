using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Scenes;

namespace RedPen.Bench.Headless;

/// <summary>
/// What a scene puts on the screen in one frame, counted from its live components: textured
/// pictures (UI images with a sprite and world sprites), plain colour boxes and text glyphs.
/// Invisible things (fully transparent, an empty fill) are not counted. The bare reference
/// program draws these numbers.
/// </summary>
public sealed record DrawCensus(int Sprites, int Rects, int Glyphs, int Labels)
{
    public static DrawCensus Of(GameRuntime runtime)
    {
        int sprites = 0, rects = 0, glyphs = 0, labels = 0;
        foreach (var c in runtime.Components)
        {
            if (!c.IsLive)
                continue;
            switch (c)
            {
                case SpriteRenderer r when r.Sprite is not null && r.Color.A > 0f:
                    sprites++;
                    break;
                case Image i when i.Color.A > 0f && !(i.Filled && i.FillAmount <= 0f):
                    if (i.Sprite is null)
                        rects++;
                    else
                        sprites++;
                    break;
                case Label l when l.Color.A > 0f && l.Text.Length > 0:
                    labels++;
                    foreach (char ch in l.Text)
                        if (!char.IsWhiteSpace(ch))
                            glyphs++;
                    break;
            }
        }
        return new DrawCensus(sprites, rects, glyphs, labels);
    }

    /// <summary>The census of a running lesson with <paramref name="scale"/> times the large room's
    /// seats (<see cref="GameScenes.RegisterBench"/>), as the growth series runs it.</summary>
    public static DrawCensus OfScaledLesson(int scale)
    {
        using var rig = LessonRig.Create();
        GameScenes.RegisterBench(rig.Runtime);
        rig.LoadLesson(GameScenes.BenchLesson(scale));
        rig.Run(10 * 60);
        return Of(rig.Runtime);
    }

    /// <summary>The census of a running lesson in the largest room, as the frame benchmark runs it.</summary>
    public static DrawCensus OfLargeLesson()
    {
        var rig = LessonRig.StartLargeLesson();
        rig.Run(10 * 60);
        return Of(rig.Runtime);
    }
}
