using RedPen.Engine.Core;

namespace RedPen.Game.Menus;

/// <summary>The small key caps that show which key does what on the desk; shown or hidden by
/// the player's setting, following a change at once.</summary>
public sealed class KeyCaps : Component
{
    public List<GameObject> caps = [];

    // The settings' change count last applied; -1 until the first frame.
    private int appliedVersion = -1;

    protected override void Start() => Apply();

    protected override void Update()
    {
        if (appliedVersion != PlayerSettings.Version)
            Apply();
    }

    private void Apply()
    {
        appliedVersion = PlayerSettings.Version;
        bool show = PlayerSettings.KeyCaps;
        foreach (var cap in caps)
            if (cap.ActiveSelf != show)
                cap.SetActive(show);
    }
}
