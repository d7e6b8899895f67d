/*
 * Reloads the active scene by name when the Button on the same game object is clicked; Start must
 * find that Button first.
 */
using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Game.Menus;

/// <summary>A button that reloads the current scene.</summary>
public sealed class UtilitieRestart : Component
{
    private Button button = null!;

    protected override void Start()
    {
        button = GameObject.GetComponent<Button>()!;
        button.OnClick.AddListener(Restart);
    }

    public void Restart() => SceneManager.LoadScene(SceneManager.GetActiveSceneName());
}
