namespace RedPen.Host.Window;

/// <summary>
/// The system's services as the window works with them: it hands them its screen captures, its
/// notices and its clipboard, and shows the notices they deliver. The program's platform
/// implements it.
/// </summary>
public interface IHostPlatform
{
    /// <summary>Set by the window: captures the screen at the end of the frame into the given
    /// full path, at the given size factor; the flag is set for a screenshot the player asked for.</summary>
    Action<string, int, bool>? CaptureHandler { get; set; }

    /// <summary>Set by the window: shows a short notice over the game.</summary>
    Action<string>? ShowNotice { get; set; }

    /// <summary>Set by the window: puts a text on the clipboard; false where there is none.</summary>
    Func<string, bool>? CopyToClipboard { get; set; }

    /// <summary>Called once the window exists.</summary>
    void AttachWindow();

    /// <summary>Called when the window closes.</summary>
    void DetachWindow();

    /// <summary>Called each frame on the game's thread: shows what is to be told (through
    /// <see cref="ShowNotice"/>).</summary>
    void DeliverNotices();

    /// <summary>The notice for a screenshot the player saved at <paramref name="path"/>: its
    /// text, its button's label and what the button does.</summary>
    (string Text, string ActionLabel, Action Act) ScreenshotNotice(string path);
}
