using RedPen.Engine.Core;

namespace RedPen.Game.EndScreens;

/// <summary>One screen of the end-of-lesson window, shown by activating its root object.</summary>
public class ParentScreen
{
    /// <summary>The root object of the screen.</summary>
    public GameObject screen = null!;

    public void ShowScreen() => screen.SetActive(true);

    public void HideScreen() => screen.SetActive(false);
}
