using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Texts;

namespace RedPen.Game.Menus;

/// <summary>Puts the Russian or English text (or sprite) into the text (or image) on its object
/// when it starts, by the current language (the player's choice, else the system's). When the
/// player picks another language in the settings, it puts in the other one at once.</summary>
public sealed class Localizations : Component
{
    public SystemLanguage language;
    public LocalizedKind kind;
    public string russianText = "";
    public string englishText = "";
    public Sprite? russianSprite;
    public Sprite? englishSprite;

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
                image.Sprite = TextTable.Pick(language, russianSprite, englishSprite);
        }
        else if (kind == LocalizedKind.Text)
        {
            var label = GameObject.GetComponent<Label>();
            if (label is not null)
                label.Text = TextTable.Pick(language, russianText, englishText);
        }
    }
}
