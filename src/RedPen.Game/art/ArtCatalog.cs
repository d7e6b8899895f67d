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

    /// <summary>Number of pupil looks drawn: looks 0..6 young, 7..14 older.</summary>
    public const int PupilLooks = 15;
    public const int YoungLooks = 7;
}
