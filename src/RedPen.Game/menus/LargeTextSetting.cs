using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Menus;

/// <summary>
/// Large text: the sheet's equations and the HUD's counters grow by <see cref="factor"/> while
/// the setting is on, at once when it is switched. The HUD's labels keep their own size times the
/// factor; the equations are laid out again by the scene's own <see cref="layLines"/>, which keeps
/// each line standing on its rule and its strike bar through its digits.
/// </summary>
public sealed class LargeTextSetting : Component
{
    public float factor = 1.2f;
    public List<Label> labels = [];
    public Action<float>? layLines;

    private readonly List<float> baseSizes = [];
    private int appliedVersion = -1;
    private bool appliedLarge;

    protected override void Update()
    {
        if (appliedVersion == PlayerSettings.Version)
            return;
        appliedVersion = PlayerSettings.Version;
        bool large = AccessSettings.LargeText;
        if (baseSizes.Count == labels.Count && large == appliedLarge)
            return;
        while (baseSizes.Count < labels.Count)
            baseSizes.Add(labels[baseSizes.Count].FontSize);
        appliedLarge = large;
        float k = large ? factor : 1f;
        for (int i = 0; i < labels.Count; i++)
        {
            labels[i].FontSize = baseSizes[i] * k;
            // A counter keeps its large size rather than shrinking back into its box.
            labels[i].MinFontSize = MathF.Min(labels[i].MinFontSize, labels[i].FontSize);
        }
        layLines?.Invoke(k);
    }
}
