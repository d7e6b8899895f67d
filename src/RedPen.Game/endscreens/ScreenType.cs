namespace RedPen.Game.EndScreens;

/// <summary>The screens of the end-of-lesson window. For the level-selection screens the level
/// type is value − 2 and the school-level tab index value − 3.</summary>
public enum ScreenType
{
    ResultsScreen = 0,
    ShopScreen = 1,
    NoAdsScreen = 2,
    SelectLevelScreen1 = 3,
    SelectLevelScreen2 = 4,
    SelectLevelScreen3 = 5,
    SelectLevelScreen4 = 6,
    SelectLevelScreen5 = 7,
}
