using RedPen.Engine.Platform;
using RedPen.Game.Texts;

namespace RedPen.Desktop;

/// <summary>The notices the window host shows itself (its toasts), from the game's text table.</summary>
public static class HostTexts
{
    /// <summary>Characters per line of an address in a toast; longer ones are broken after a '/'.</summary>
    public const int AddressLine = 38;

    /// <summary>The keys of every sentence a toast can start with.</summary>
    public static readonly string[] NoticeKeys =
        ["NoticeLinkCopied", "NoticeLinkShown", "NoticePictureCopied", "NoticePictureShown", "NoticeFolderCopied", "NoticeFolderShown", "NoticeScreenshotSaved"];

    /// <summary>The language the host's notices speak: the player's chosen one when a run is at
    /// hand on this flow of control, else <paramref name="system"/> (the system's).</summary>
    public static SystemLanguage PlayerLanguage(SystemLanguage system) =>
        RedPen.Engine.Core.GameRuntime.Current is null ? system : TextTable.Language;

    /// <summary>The toast for an address (or a picture's path) that could not be opened.</summary>
    public static string NotOpened(string address, bool picture, bool copied, SystemLanguage language) =>
        NotOpened(address, picture ? NoticeKind.Picture : NoticeKind.Link, copied, language);

    /// <summary>The toast for an address, a picture's path or a folder that could not be opened.</summary>
    public static string NotOpened(string address, NoticeKind kind, bool copied, SystemLanguage language) =>
        TextTable.Get(NoticeKey(kind, copied), language) + "\n" + BreakAddress(address);

    /// <summary>The toast for a screenshot the player saved: its file name (its button opens the folder).</summary>
    public static string ScreenshotSaved(string path, SystemLanguage language) =>
        TextTable.Get("NoticeScreenshotSaved", language) + "\n" + BreakAddress(Path.GetFileName(path));

    private static string NoticeKey(NoticeKind kind, bool copied) =>
        kind switch { NoticeKind.Picture => "NoticePicture", NoticeKind.Folder => "NoticeFolder", _ => "NoticeLink" } + (copied ? "Copied" : "Shown");

    /// <summary>An address in lines of at most <see cref="AddressLine"/> characters, broken after
    /// a '/' where one is near (an address has no spaces to wrap at).</summary>
    public static string BreakAddress(string address)
    {
        var lines = new System.Text.StringBuilder(address.Length + 8);
        int start = 0;
        while (address.Length - start > AddressLine)
        {
            int cut = address.LastIndexOf('/', start + AddressLine - 1, AddressLine);
            int end = cut > start + AddressLine / 2 ? cut + 1 : start + AddressLine;
            lines.Append(address, start, end - start).Append('\n');
            start = end;
        }
        return lines.Append(address, start, address.Length - start).ToString();
    }
}
