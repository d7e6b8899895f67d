using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.UI;
using RedPen.Game.Art;

namespace RedPen.Game.Texts;

/// <summary>Puts the text of its key into the text on its object when it starts (or, for an
/// image, the sprite that text names), in the current language (the player's choice, else the
/// system's). When the player picks another language in the settings, it puts in the new one at
/// once.</summary>
public sealed class Localizations : Component
{
    public SystemLanguage language;
    public LocalizedKind kind;

    /// <summary>The key in the text table.</summary>
    public string key = "";

    // The language choice's change count this object last applied; -1 until it starts.
    private int appliedVersion = -1;

    protected override void Start() => Apply();

    protected override void OnEnable()
    {
        if (appliedVersion >= 0 && appliedVersion != LanguageChoice.Version)
            Apply();
    }

    protected override void Update()
    {
        if (appliedVersion != LanguageChoice.Version)
            Apply();
    }

    private void Apply()
    {
        appliedVersion = LanguageChoice.Version;
        language = TextTable.Language;
        if (kind == LocalizedKind.Image)
        {
            var image = GameObject.GetComponent<Image>();
            if (image is not null)
                image.Sprite = ArtCatalog.Ui(TextTable.Get(key));
        }
        else if (kind == LocalizedKind.Text)
        {
            var label = GameObject.GetComponent<Label>();
            if (label is not null)
                label.Text = TextTable.Get(key);
        }
    }
}
