using RedPen.Engine.UI;

namespace RedPen.Game.EndScreens;

/// <summary>The shop screen: four upgrade tracks (steps in buying order), their rows and the
/// continue button.</summary>
public sealed class ShopValue : ParentScreen
{
    public List<ImprovementInt> speedDecision = [];
    public List<ImprovementInt> speedWalk = [];
    public List<ImprovementInt> countStudents = [];
    public List<ImprovementInt> rewarding = [];

    /// <summary>Rows: 0 decision speed, 1 walk speed, 2 pupil count, 3 reward.</summary>
    public List<ShopItem> shopItems = [];

    /// <summary>Moves on to the level selection of the current type.</summary>
    public Button buttonContinue = null!;
}
