namespace RedPen.Game.EndScreens;

public sealed partial class GameOverUI
{
    /// <summary>The count is over and the lesson reached its target: its score has gone into the
    /// money (the score text then reads 0 over the next target).</summary>
    public bool ScorePaidOut => levelReached && shownScore == 0f;
}
