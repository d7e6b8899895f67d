namespace RedPen.Game.EndScreens;

/// <summary>Phase of the results counting: first the score fills the bar, then it turns into money.</summary>
public enum CountingPhase
{
    CountScore = 0,
    CountMoney = 1,
}
