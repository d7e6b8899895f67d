using System.Collections.Concurrent;
using RedPen.Engine.Rendering;

namespace RedPen.Game.Art;

/// <summary>
/// The sprite catalogue: every piece of art by the name of its SVG source under assets/art.
/// Each sprite is made once, so sprites can be compared by identity. The catalogue is shared by
/// every run in the process (sprites never change), so runs on several threads may fill it.
/// </summary>
public static class ArtCatalog
{
    private static readonly ConcurrentDictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    /// <summary>A sprite for UI images, which draw it into their own box.</summary>
    public static Sprite Ui(string name) => Get(name, 1f, 1f);

    /// <summary>A sprite for the world, with its natural size in world units.</summary>
    public static Sprite World(string name, float width, float height, float pivotX = 0.5f, float pivotY = 0.5f) =>
        Get(name, width, height, pivotX, pivotY);

    private static Sprite Get(string name, float width, float height, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        if (sprites.TryGetValue(name, out var sprite))
            return sprite;
        return sprites.GetOrAdd(name, new Sprite(name, width, height, pivotX, pivotY));
    }

    public static Sprite PupilWalk(int look, int frame) => World($"pupil_{look}_walk{frame}", 0.55f, 1.1f, 0.5f, 0f);
    public static Sprite PupilSit(int look, int frame) => World($"pupil_{look}_sit{frame}", 0.62f, 0.68f, 0.5f, 0f);

    /// <summary>The worksheet in a pupil's hands, drawn over either walking frame of its look.</summary>
    public static Sprite PupilCarry(int look) => World($"pupil_{look}_carry", 0.55f, 1.1f, 0.5f, 0f);

    /// <summary>Number of pupil looks drawn: looks 0..9 young (in uniform), 10..27 older (in
    /// casual clothes). The older range is as large as the large hall, so a hall dealt from it
    /// shows every pupil in a look of its own.</summary>
    public const int PupilLooks = 28;
    public const int YoungLooks = 10;
}
