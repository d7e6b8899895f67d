using RedPen.Engine.UI;

namespace RedPen.Game.EndScreens;

/// <summary>The results screen: the score bar, the score and money texts and its three buttons.</summary>
public sealed class ResultsValue : ParentScreen
{
    /// <summary>Progress from the bar's base score to the current level's target (fill 0..1).</summary>
    public Image barScore = null!;

    /// <summary>Shown score over the target, "{0}/{1}".</summary>
    public Label textScore = null!;

    /// <summary>Money earned in this lesson.</summary>
    public Label textMoney = null!;

    /// <summary>Doubles the earned money through a rewarded advertisement.</summary>
    public Button buttonMultiplyMoney = null!;

    public Button buttonShare = null!;

    /// <summary>Moves on to the shop.</summary>
    public Button buttonContinue = null!;
}
