using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Game.Input;

/// <summary>
/// Where Escape and Enter look first: the panel drawn on top before the ones under it. Panels of
/// one layer are never open over one another, so their order among themselves is the order
/// they registered in.
/// </summary>
public enum KeyLayer
{
    /// <summary>The grown-up question, over everything.</summary>
    GrownUpQuestion,
    /// <summary>The consent panel of the first start.</summary>
    Consent,
    /// <summary>The ad panels: a booster's question, the wait and the reward.</summary>
    AdPanels,
    /// <summary>The settings, their reset question and their accessibility card.</summary>
    Settings,
    /// <summary>The statistics and their mastery map.</summary>
    Statistics,
    /// <summary>The tutorial's speech bubbles.</summary>
    Tutorial,
}

/// <summary>
/// The panels' back and main buttons of the current screen, each registered once by the builder
/// of its panel, so a panel shown on several screens brings its keys with it. <see cref="EscapeKey"/>
/// presses the first back button, and <see cref="KeyFocus"/> the first main button, that a finger
/// could press now, in <see cref="KeyLayer"/> order, before the screen's own buttons. The list
/// belongs to the screen: it goes when the scene does.
/// </summary>
public sealed class KeyTargets : Component
{
    private readonly struct Entry(KeyLayer layer, Button? back, Component? main)
    {
        public KeyLayer Layer { get; } = layer;
        public Button? Back { get; } = back;
        public Component? Main { get; } = main;
    }

    private readonly List<Entry> entries = [];

    /// <summary>Registers a panel's <paramref name="back"/> button (Escape, a pad's B) and its
    /// <paramref name="main"/> button (Enter, a pad's A); either may be null.</summary>
    public static void Add(KeyLayer layer, Button? back, Component? main)
    {
        var targets = GameRuntime.Current!.FindComponent<KeyTargets>() ?? new GameObject("KeyTargets").AddComponent<KeyTargets>();
        int at = targets.entries.Count;
        while (at > 0 && targets.entries[at - 1].Layer > layer)
            at--;
        targets.entries.Insert(at, new Entry(layer, back, main));
    }

    /// <summary>Clicks the first registered back button a tap would reach; true when one was.</summary>
    public static bool PressBack() => Press(back: true);

    /// <summary>Clicks the first registered main button a tap would reach; true when one was.</summary>
    public static bool PressMain() => Press(back: false);

    private static bool Press(bool back)
    {
        if (GameRuntime.Current?.FindComponent<KeyTargets>() is not { } targets)
            return false;
        foreach (var e in targets.entries)
            if (KeyPress.TryClick(back ? e.Back : e.Main))
                return true;
        return false;
    }
}
