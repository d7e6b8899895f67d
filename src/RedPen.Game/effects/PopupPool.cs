using RedPen.Engine.Core;

namespace RedPen.Game.Effects;

/// <summary>The popups of one kind, made with the scene; a new popup takes a resting one, or
/// the one that has flown longest when all are in the air.</summary>
public sealed class PopupPool : Component
{
    public List<Popup> popups = [];

    private int next;

    public Popup Take()
    {
        for (int i = 0; i < popups.Count; i++)
        {
            var p = popups[(next + i) % popups.Count];
            if (!p.IsFlying)
            {
                next = (next + i + 1) % popups.Count;
                return p;
            }
        }
        var oldest = popups[next];
        next = (next + 1) % popups.Count;
        return oldest;
    }
}
