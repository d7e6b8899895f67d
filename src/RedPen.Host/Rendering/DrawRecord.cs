namespace RedPen.Host.Rendering;

/// <summary>
/// Where the renderer wrote what one UI object and its subtree (kept on its transform), or one
/// sprite renderer (kept on its slot), drew in the last frame's list, so the next frame can copy
/// those commands instead of walking the subtree again. A record is good only under the parent
/// walk it names: every walk of a parent renews its children's records (copied or drawn), so a
/// child that was not visited (hidden, faded out) is never copied from a stale place.
/// </summary>
public sealed class DrawRecord
{
    /// <summary>The number of this object's own last walk, which its children's records name.</summary>
    public int Walk;

    /// <summary>The walk of the parent (or of the frame, for a canvas or a sprite) this record was made in.</summary>
    public int OwnerWalk;

    /// <summary>The first command, counted from the parent's first (from the list's start for a canvas or a sprite).</summary>
    public int Offset;

    /// <summary>Commands of the whole subtree, and of the object's own widgets (written first).</summary>
    public int Count, OwnCount;

    /// <summary>Whether the canvas's colour was still to be filled when the subtree began, after
    /// its own widgets and after all of it: the fill goes before the first thing drawn, so a copy
    /// is good only where the fill stands as it stood.</summary>
    public bool PendingAtStart, OwnPendingAtEnd, PendingAtEnd;

    /// <summary>Drew a stand-in (a placeholder, another size, a size not yet settled) in its own
    /// widgets, or anywhere in the subtree: drawn again next frame.</summary>
    public bool OwnUnsettled, Unsettled;
}
