using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Menus;

/// <summary>
/// Keeps every right and wrong mark of a scene (tallies, stamps, line marks, the clock's alarm)
/// in the palette the player chose: when the colour-blind setting changes they are recoloured
/// at once, each keeping its own transparency.
/// </summary>
public sealed class MarkColors : Component
{
    private readonly List<(Image Image, bool Right, float Alpha)> images = [];
    private readonly List<(Label Label, bool Right, float Alpha)> labels = [];
    private int shownVersion = -1;

    /// <summary>Colours <paramref name="image"/> as a right or a wrong mark from now on.</summary>
    public Image Add(Image image, bool right)
    {
        images.Add((image, right, image.Color.A));
        image.Color = (right ? AccessSettings.Right : AccessSettings.Wrong).WithAlpha(image.Color.A);
        return image;
    }

    /// <summary>Colours <paramref name="label"/> as a right or a wrong mark from now on.</summary>
    public Label Add(Label label, bool right)
    {
        labels.Add((label, right, label.Color.A));
        label.Color = (right ? AccessSettings.Right : AccessSettings.Wrong).WithAlpha(label.Color.A);
        return label;
    }

    protected override void Update()
    {
        if (shownVersion == PlayerSettings.Version)
            return;
        shownVersion = PlayerSettings.Version;
        Color right = AccessSettings.Right, wrong = AccessSettings.Wrong;
        foreach (var (image, isRight, alpha) in images)
            if (!image.IsDestroyed)
                image.Color = (isRight ? right : wrong).WithAlpha(alpha);
        foreach (var (label, isRight, alpha) in labels)
            if (!label.IsDestroyed)
                label.Color = (isRight ? right : wrong).WithAlpha(alpha);
    }
}
