using RedPen.Engine.Core;

namespace RedPen.Engine.UI;

/// <summary>An on/off switch; a click flips it. <see cref="Graphic"/> is shown while it is on.</summary>
public sealed class Toggle : Component, IPointerClickTarget
{
    private bool isOn = true;

    public GameEvent<bool> OnValueChanged { get; } = new();

    public GameObject? Graphic { get; set; }

    /// <summary>Shown while the toggle is off (for example a crossed-out icon).</summary>
    public GameObject? OffGraphic { get; set; }

    private bool interactable = true, isPressed;

    // Both tint the widget's pictures and sink a held one: drawn values.
    public bool Interactable { get => interactable; set => DrawValue.Set(ref interactable, value, DrawOwner); }

    public bool IsPressed { get => isPressed; set => DrawValue.Set(ref isPressed, value, DrawOwner); }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        RefreshGraphic();
    }

    protected internal override void Awake() => RefreshGraphic();

    public void OnPointerClick()
    {
        if (!Interactable || !IsLive)
            return;
        IsOn = !IsOn;
    }

    private void RefreshGraphic()
    {
        Graphic?.SetActive(isOn);
        OffGraphic?.SetActive(!isOn);
    }
}
