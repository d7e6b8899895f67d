using RedPen.Engine.Core;
using RedPen.Game.Core;
using RedPen.Game.Kit;

namespace RedPen.Game.Effects;

/// <summary>
/// The time booster's seconds fly from its button to the clock. The seconds shown are the ones
/// the press put on the clock (read from the clock against the frame before), so a press that
/// offers an advert instead shows nothing.
/// </summary>
public sealed class BoosterTimePopup : Component
{
    public TaskGenerator tasks = null!;
    public Clock clock = null!;
    public PopupPool popups = null!;
    public PopupTarget clockTarget = new();

    private readonly PopupTexts texts = new();
    private float lastTime;

    protected override void Start()
    {
        // Added after the desk's own listener, so the clock already holds the booster's seconds.
        tasks.timeButton.OnClick.AddListener(Pressed);
        texts.Seconds(10);
        lastTime = Total();
    }

    protected override void Update() => lastTime = Total();

    private float Total() => clock.minutes * 60f + clock.seconds;

    private void Pressed()
    {
        int added = (int)MathF.Round(Total() - lastTime);
        if (added <= 0)
            return;
        lastTime = Total();
        clockTarget.Send(popups, texts.Seconds(added), Color.White, Palette.Sky, tasks.timeButton.GameObject.Rect!.CanvasRect.Center);
    }
}
