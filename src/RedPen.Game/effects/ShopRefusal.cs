using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Texts;

namespace RedPen.Game.Effects;

/// <summary>
/// Answers a buy button pressed without the money for the track's next step: a low buzz, and
/// "Not enough coins" flies from the button to the money counter, which glows in the wrong
/// colour as it lands, so the press is seen to have been taken and why nothing was bought.
/// </summary>
public sealed class ShopRefusal : Component
{
    /// <summary>Raised by the shop with the row of a buy refused for want of money.</summary>
    public GameEvent<int> refused = null!;

    /// <summary>The shop rows' buy buttons, row by row.</summary>
    public List<Button> buyButtons = [];

    public PopupPool popups = null!;
    public PopupTarget moneyTarget = new();
    public AudioSource audioSource = null!;
    public AudioClip refusal = null!;

    protected override void Start() => refused.AddListener(Refused);

    private void Refused(int track)
    {
        audioSource.PlayOneShot(refusal);
        var button = buyButtons[track].GameObject.Rect!;
        moneyTarget.Send(popups, TextTable.Get("ShopNotEnough"), Color.White, AccessSettings.Wrong, button.CanvasRect.Center);
    }
}
