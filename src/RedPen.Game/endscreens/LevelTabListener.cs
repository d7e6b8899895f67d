namespace RedPen.Game.EndScreens;

/// <summary>The click listener of one school-level tab: remembers the tab's index.</summary>
public sealed class LevelTabListener(GameOverUI owner, int index)
{
    public int Index { get; } = index;

    public void OnClick() => owner.OpenScreen(ScreenType.SelectLevelScreen1 + Index);
}
