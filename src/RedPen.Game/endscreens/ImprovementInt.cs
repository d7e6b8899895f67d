namespace RedPen.Game.EndScreens;

/// <summary>One step of an upgrade track: its price and what it adds (percent for the speed
/// tracks, pupils for the pupil count, score per sheet for the reward).</summary>
public sealed class ImprovementInt
{
    public int cost;
    public int improvementValue;
}
