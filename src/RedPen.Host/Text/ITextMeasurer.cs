namespace RedPen.Host.Text;

/// <summary>Measures text at a font size in pixels: the font behind the labels, or a stand-in in tests.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of one line of text.</summary>
    float Width(string text, int pixelSize, bool bold);

    /// <summary>Width in pixels of one line of text being put together (the same as for the
    /// string it holds), so a line can be tried word by word without making strings.</summary>
    float Width(System.Text.StringBuilder text, int pixelSize, bool bold);

    /// <summary>Distance between lines in pixels.</summary>
    float LineHeight(int pixelSize, bool bold);
}
