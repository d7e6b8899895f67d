using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Texts;

namespace RedPen.Game.Menus;

/// <summary>The small key caps that show which key does what on the desk; shown or hidden by
/// the player's setting, following a change at once. While a pad is what the player uses, they
/// show the pad's buttons instead, and turn back to the keys at the next key or mouse press or
/// when the pad is pulled out.</summary>
public sealed class KeyCaps : Component
{
    public List<GameObject> caps = [];

    /// <summary>Per cap, the key of its text while a pad is in use, or null to hide it then; an
    /// empty list keeps the keys' caps whatever the player uses.</summary>
    public List<string?> padTexts = [];

    private readonly List<string> keyTexts = [];
    private bool showingPad;

    // The settings' change count last applied; -1 until the first frame.
    private int appliedVersion = -1;

    protected override void Start() => Apply();

    protected override void Update()
    {
        bool pad = padTexts.Count > 0 && GamePad.Current is { InUse: true };
        if (appliedVersion != PlayerSettings.Version || pad != showingPad)
            Apply();
    }

    private void Apply()
    {
        appliedVersion = PlayerSettings.Version;
        showingPad = padTexts.Count > 0 && GamePad.Current is { InUse: true };
        bool show = PlayerSettings.KeyCaps;
        for (int i = 0; i < caps.Count; i++)
        {
            var cap = caps[i];
            var text = cap.Transform.Find("Text")?.GameObject.GetComponent<Label>();
            if (keyTexts.Count <= i)
                keyTexts.Add(text?.Text ?? "");
            string? padKey = i < padTexts.Count ? padTexts[i] : null;
            bool shown = show && (!showingPad || padKey is not null);
            if (text is not null)
                text.Text = showingPad && padKey is not null ? TextTable.Get(padKey) : keyTexts[i];
            if (cap.ActiveSelf != shown)
                cap.SetActive(shown);
        }
    }
}
