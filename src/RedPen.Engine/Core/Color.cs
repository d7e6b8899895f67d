/*
 * Keeps a colour as an immutable value, so the methods that alter one return a copy.
 */
namespace RedPen.Engine.Core;

/// <summary>An RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Cyan = new(0f, 1f, 1f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        ReadOnlySpan<char> s = hex.AsSpan().TrimStart('#');
        // Two hex digits become a byte over 255: "80" gives 128 / 255, about 0.502.
        static float Channel(ReadOnlySpan<char> s, int i) =>
            int.Parse(s.Slice(i, 2), System.Globalization.NumberStyles.HexNumber) / 255f;
        // Alpha is read only from eight digits up, else it is 1; under six, Slice throws.
        return new Color(Channel(s, 0), Channel(s, 2), Channel(s, 4), s.Length >= 8 ? Channel(s, 6) : 1f);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Alpha is kept, and the products are not clamped to 1.
    /// </summary>
    public Color Scaled(float k) => new(R * k, G * k, B * k, A);
}
