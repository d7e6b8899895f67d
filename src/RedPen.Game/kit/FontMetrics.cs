namespace RedPen.Game.Kit;

/// <summary>
/// Measures of Andika Bold, the game's font, as fractions of the font size (the line height):
/// enough to place a line of digits on a ruled line and to size a bar to its text without
/// asking the renderer.
/// </summary>
public static class FontMetrics
{
    /// <summary>Depth of the baseline below the top of a line.</summary>
    public const float Baseline = 0.758f;

    /// <summary>Height of a digit above the baseline.</summary>
    public const float DigitHeight = 0.45f;

    /// <summary>The advance of one character of an equation line.</summary>
    public static float Advance(char c) => c switch
    {
        >= '0' and <= '9' => 0.376f,
        ' ' => 0.167f,
        '-' => 0.271f,
        '*' => 0.315f,
        _ => 0.364f,
    };
}
