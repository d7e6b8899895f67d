using RedPen.Engine.Core;

namespace RedPen.Game.Kit;

/// <summary>The game's colours: chalkboard green, honey wood, paper white, marking-pen red.</summary>
public static class Palette
{
    public static readonly Color Chalkboard = Color.FromHex("#2F5D50");
    public static readonly Color ChalkboardLight = Color.FromHex("#3B6E5E");
    public static readonly Color Wood = Color.FromHex("#C98B4B");
    public static readonly Color WoodDark = Color.FromHex("#A8713A");
    public static readonly Color WoodLight = Color.FromHex("#E0A866");
    public static readonly Color Paper = Color.FromHex("#FBF8F1");
    public static readonly Color Ink = Color.FromHex("#2B2B33");
    public static readonly Color InkSoft = Color.FromHex("#5A5A66");
    public static readonly Color PenRed = Color.FromHex("#D63B2F");
    public static readonly Color CalmGreen = Color.FromHex("#3FA66B");
    public static readonly Color Sky = Color.FromHex("#4A90C8");
    public static readonly Color Sun = Color.FromHex("#F2B33D");
    public static readonly Color Cream = Color.FromHex("#F3E6CF");
    public static readonly Color Shade = new(0.08f, 0.08f, 0.1f, 0.62f);
    public static readonly Color LockedGrey = Color.FromHex("#9A9AA3");

    // Right and wrong marks. The game's own pair is the pen's red and the calm green; the
    // colour-blind friendly pair is a blue and a vermilion that stay far apart under protanopia,
    // deuteranopia and tritanopia (and in lightness, so also in grey). Every mark differs by its
    // shape as well: a tick for right, a cross for wrong, whatever the colours.

    /// <summary>The friendly pair: right and wrong.</summary>
    public static readonly Color FriendlyRight = Color.FromHex("#0072B2");
    public static readonly Color FriendlyWrong = Color.FromHex("#D55E00");

    /// <summary>The icon of a right mark and of a wrong mark.</summary>
    public const string RightIcon = "icon_check", WrongIcon = "icon_close";

    /// <summary>The colour of a right mark: the friendly blue or the calm green.</summary>
    public static Color RightMark(bool friendly) => friendly ? FriendlyRight : CalmGreen;

    /// <summary>The colour of a wrong mark: the friendly vermilion or the pen's red.</summary>
    public static Color WrongMark(bool friendly) => friendly ? FriendlyWrong : PenRed;
}
