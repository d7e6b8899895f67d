using RedPen.Host.Rendering;
using RedPen.Host.Window;
namespace RedPen.Host.Art;

/// <summary>
/// What one drawn component (a sprite renderer or an image) shows, kept on the component itself
/// (<see cref="RedPen.Engine.Core.Component.DrawState"/>): its settled pixel size, the art cache's
/// entry for its picture at that size and the picture's aspect. A steady frame draws from the
/// entry without any look-up; the picture is looked up again only when the component's sprite or
/// its settled size changes, or its texture was released.
/// </summary>
public sealed class ArtSlot(ArtCache owner)
{
    public ArtCache Owner { get; } = owner;

    public SettledSize Size { get; } = new();

    /// <summary>What the renderer drew for this slot's sprite renderer in the last frame.</summary>
    public DrawRecord Record { get; } = new();

    /// <summary>True when the last <see cref="Resolve"/> found the picture at the size wanted, to
    /// keep: no size is pending and no other size stood in. A picture not settled may look
    /// otherwise next frame though nothing about it changed.</summary>
    public bool Settled { get; private set; }

    private string? name;
    private int width, height;
    private ArtCache.Entry? entry;
    private string? aspectName;
    private float aspect;
    private bool hasAspect;

    /// <summary>The picture at the slot's settled size for a wanted size of
    /// <paramref name="wantWidth"/> x <paramref name="wantHeight"/> pixels; null when the art is
    /// missing.</summary>
    public ArtCache.Entry? Resolve(string picture, int wantWidth, int wantHeight)
    {
        Size.Update(picture, wantWidth, wantHeight);
        int w = Size.Width, h = Size.Height;
        bool wanted = w == wantWidth && h == wantHeight;
        if (entry is { Released: false } kept && w == width && h == height && ReferenceEquals(picture, name))
        {
            kept.LastUsed = Owner.Frame;
            Settled = wanted;
            return kept;
        }
        var found = Owner.GetEntry(picture, w, h, out bool exact);
        // A size standing in while the frame's budget is spent is not kept: the next frame asks again.
        (entry, name, width, height) = exact ? (found, picture, w, h) : (null, null, 0, 0);
        Settled = wanted && exact && found is not null;
        return found;
    }

    /// <summary>The picture's natural aspect (width / height), looked up once per picture.</summary>
    public bool TryGetAspect(string picture, out float value)
    {
        if (!ReferenceEquals(picture, aspectName))
        {
            hasAspect = Owner.TryGetAspect(picture, out aspect);
            aspectName = picture;
        }
        value = aspect;
        return hasAspect;
    }
}
