using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Texts;

namespace RedPen.Game.Menus;

/// <summary>Puts the Russian or English text (or sprite) into the text (or image) on its object
/// when it starts.</summary>
public sealed class Localizations : Component
{
    public SystemLanguage language;
    public LocalizedKind kind;
    public string russianText = "";
    public string englishText = "";
    public Sprite? russianSprite;
    public Sprite? englishSprite;

    protected override void Start()
    {
        language = Device.Services.SystemLanguage;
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
