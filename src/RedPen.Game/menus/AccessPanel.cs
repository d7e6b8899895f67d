using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Menus;

/// <summary>
/// The settings' second card, "Accessibility": colour-blind friendly marks, reduced motion and
/// large text, each stored and in effect the moment it is switched, and the house ads, which
/// only a grown-up may switch (behind the grown-up question). Opened from the settings card;
/// its Close goes back to it.
/// </summary>
public sealed class AccessPanel : Component
{
    public Button openButton = null!;
    public GameObject panel = null!;
    public Button closeButton = null!;
    public Toggle colourBlindToggle = null!;
    public Toggle reduceMotionToggle = null!;
    public Toggle largeTextToggle = null!;

    /// <summary>On: the house ads show. Switching it asks the grown-up question first.</summary>
    public Toggle houseAdsToggle = null!;
    public GrownUpGate? gate;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    protected override void Start()
    {
        openButton.OnClick.AddListener(Open);
        closeButton.OnClick.AddListener(Close);
        colourBlindToggle.OnValueChanged.AddListener(on => AccessSettings.ColourBlind = on);
        reduceMotionToggle.OnValueChanged.AddListener(on => AccessSettings.ReduceMotion = on);
        largeTextToggle.OnValueChanged.AddListener(on => AccessSettings.LargeText = on);
        houseAdsToggle.OnValueChanged.AddListener(AskHouseAds);
    }

    public void Open()
    {
        Refresh();
        panel.SetActive(true);
    }

    public void Close() => panel.SetActive(false);

    // The switch shows what is stored until a grown-up has answered; then it is stored.
    private void AskHouseAds(bool on)
    {
        houseAdsToggle.SetIsOnWithoutNotify(!AccessSettings.HouseAdsOff);
        if (gate is null)
            return;
        gate.Ask(() =>
        {
            AccessSettings.HouseAdsOff = !on;
            Refresh();
        });
    }

    private void Refresh()
    {
        colourBlindToggle.SetIsOnWithoutNotify(AccessSettings.ColourBlind);
        reduceMotionToggle.SetIsOnWithoutNotify(AccessSettings.ReduceMotion);
        largeTextToggle.SetIsOnWithoutNotify(AccessSettings.LargeText);
        houseAdsToggle.SetIsOnWithoutNotify(!AccessSettings.HouseAdsOff);
    }
}
