using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Game.EndScreens;

/// <summary>The level-selection screen of one school level type.</summary>
public sealed class SelectLevelValue : ParentScreen
{
    public Label textNameScreen = null!;
    public Label textNextScore = null!;
    public Label textComplexity = null!;
    public Label textScoreMultiply = null!;

    /// <summary>Sign icons: 0 addition (always shown), 1 subtraction, 2 multiplication, 3 always hidden.</summary>
    public List<GameObject> sign = [];

    public Button buttonStart = null!;
}
