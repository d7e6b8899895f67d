using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Texts;
using RedPen.Game.Core;

namespace RedPen.Game.Menus;

/// <summary>
/// A question over the screen with a yes and a no button: <see cref="Ask"/> writes the keyed
/// question and opens it; yes runs the asked action, no only closes it (the scene's Escape presses no). While it is
/// open the game stands still.
/// </summary>
public sealed class QuestionPanel : Component, IOpenPanel
{
    public GameObject panel = null!;
    public Label message = null!;
    public Button yesButton = null!;
    public Button noButton = null!;

    private Action? onYes;
    private readonly TimeHold hold = new();

    public bool IsOpen => panel != null && panel.ActiveSelf;

    protected override void Start()
    {
        yesButton.OnClick.AddListener(Yes);
        noButton.OnClick.AddListener(Close);
    }


    /// <summary>Opens the question of <paramref name="textKey"/>; yes runs <paramref name="yes"/>.</summary>
    public void Ask(string textKey, Action yes)
    {
        message.Text = TextTable.Get(textKey);
        onYes = yes;
        if (IsOpen)
            return;
        hold.Hold();
        panel.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        onYes = null;
        panel.SetActive(false);
        hold.Release();
    }

    private void Yes()
    {
        var action = onYes;
        Close();
        action?.Invoke();
    }
}
