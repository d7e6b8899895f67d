using RedPen.Engine.Core;

namespace RedPen.Game.Menus;

/// <summary>Animation-event receiver: the hide clip of a panel ends by calling SetActiveFalse.</summary>
public sealed class FuncAnim : Component
{
    public void SetActiveFalse() => GameObject.SetActive(false);
}
