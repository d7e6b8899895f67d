using RedPen.Engine.Core;

namespace RedPen.Game.Menus;

/// <summary>
/// Holds the game's time still while a panel or question is open and gives back the time scale
/// it found when it lets go, so panels opened over one another (a question over the settings)
/// each restore what was there before them. Holding twice or letting go twice does nothing more.
/// </summary>
public sealed class TimeHold
{
    private float kept = 1f;

    public bool Holding { get; private set; }

    public void Hold()
    {
        if (Holding)
            return;
        kept = Time.timeScale;
        Time.timeScale = 0f;
        Holding = true;
    }

    public void Release()
    {
        if (!Holding)
            return;
        Time.timeScale = kept;
        Holding = false;
    }
}
