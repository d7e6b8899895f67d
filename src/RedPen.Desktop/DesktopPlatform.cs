using System.Collections.Concurrent;
using System.Globalization;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Host.Platform;
using RedPen.Host.Window;

namespace RedPen.Desktop;

/// <summary>
/// The desktop's platform services: the system language from --lang or the user's locale,
/// addresses opened through the checked <see cref="UrlOpener"/>, screen captures handed to the
/// window (or only logged without one), and the screen kept awake through SDL. Every request is
/// also recorded and logged as the headless platform does, so runs can be inspected. An address
/// or picture that could not be opened is logged once, copied to the clipboard where there is
/// one and shown to the player as a notice in the player's language.
/// </summary>
public sealed class DesktopPlatform : HeadlessPlatform, IPlatformServices, IHostPlatform
{
    private readonly bool headless;
    private readonly UrlOpener urlOpener;
    private bool windowUp;
    private readonly ConcurrentQueue<(string Address, string Reason, NoticeKind Kind)> notOpened = new();

    /// <param name="persistentDataPath">Where settings and screen captures go.</param>
    /// <param name="languageCode">A language code ("ru", "en-GB", …); null takes the user's language (<see cref="SystemLocale"/>).</param>
    /// <param name="headless">Without a window: addresses are only logged, never opened, and SDL is left alone.</param>
    /// <param name="urlOpener">Checks and opens addresses; by default for the installed game's folder.</param>
    public DesktopPlatform(string persistentDataPath, string? languageCode = null, bool headless = false, UrlOpener? urlOpener = null)
        : base(LanguageFromCode(languageCode ?? SystemLocale.PreferredLanguage()), persistentDataPath)
    {
        this.headless = headless;
        this.urlOpener = urlOpener ?? UrlOpener.ForInstalledGame();
        IsDevelopmentEnvironment = false;
    }

    public bool Headless => headless;

    /// <summary>Set by the window host: captures the screen at the end of the frame into the given
    /// full path, at the given size factor; the flag is set for a screenshot the player asked for.</summary>
    public Action<string, int, bool>? CaptureHandler { get; set; }

    /// <summary>Set by the window host: shows a short notice over the game.</summary>
    public Action<string>? ShowNotice { get; set; }

    /// <summary>Set by the session: whether the progress reaches the disk now.</summary>
    public Func<SaveState>? SaveStatus { get; set; }

    // What the player was last told about saving; nothing is said while it works from the start.
    private SaveState toldSave = SaveState.Saving;

    /// <summary>The key of the notice for a change of <paramref name="now"/> from
    /// <paramref name="told"/>, or null when there is nothing to tell.</summary>
    public static string? SaveNoticeKey(SaveState told, SaveState now) => now == told ? null : now switch
    {
        SaveState.Failing => "NoticeCannotSave",
        SaveState.HeldElsewhere => "NoticeSaveInUse",
        _ => "NoticeSavedAgain",
    };

    /// <summary>Set by the window host: puts a text on the clipboard; false where there is none.</summary>
    public Func<string, bool>? CopyToClipboard { get; set; }

    /// <summary>Largest size factor a capture may ask for; larger requests are clamped.</summary>
    public const int MaxSuperSize = 4;

    /// <summary>The language for a code such as "ru", "de-AT" or "pt_BR.UTF-8"; unknown codes give Unknown.</summary>
    public static SystemLanguage LanguageFromCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
            return SystemLanguage.Unknown;
        ReadOnlySpan<char> s = code.AsSpan().Trim();
        int cut = s.IndexOfAny('-', '_', '.');
        if (cut >= 0)
            s = s[..cut];
        return s.ToString().ToLowerInvariant() switch
        {
            "en" or "eng" or "english" => SystemLanguage.English,
            "ru" or "rus" or "russian" => SystemLanguage.Russian,
            "de" or "deu" or "ger" or "german" => SystemLanguage.German,
            "fr" or "fra" or "fre" or "french" => SystemLanguage.French,
            "es" or "spa" or "spanish" => SystemLanguage.Spanish,
            "it" or "ita" or "italian" => SystemLanguage.Italian,
            "pt" or "por" or "portuguese" => SystemLanguage.Portuguese,
            "uk" or "ukr" or "ukrainian" => SystemLanguage.Ukrainian,
            "be" or "bel" or "belarusian" => SystemLanguage.Belarusian,
            "pl" or "pol" or "polish" => SystemLanguage.Polish,
            "zh" or "zho" or "chi" or "chinese" => SystemLanguage.Chinese,
            "ja" or "jpn" or "japanese" => SystemLanguage.Japanese,
            "ko" or "kor" or "korean" => SystemLanguage.Korean,
            "tr" or "tur" or "turkish" => SystemLanguage.Turkish,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>The language of a culture; the invariant culture gives Unknown.</summary>
    public static SystemLanguage LanguageOf(CultureInfo culture) =>
        culture.Equals(CultureInfo.InvariantCulture) ? SystemLanguage.Unknown : LanguageFromCode(culture.TwoLetterISOLanguageName);

    /// <summary>Opens http, https and mailto addresses and the game's own files; anything else is
    /// refused with a log line. Without a window the address is only logged.</summary>
    public override void OpenUrl(string url)
    {
        if (urlOpener.Check(url, out string reason) is null)
        {
            Log.Warning($"refused to open address '{url}': {reason}");
            return;
        }
        base.OpenUrl(url);
        if (!headless)
            urlOpener.Open(url, reason => notOpened.Enqueue((url, reason, NoticeKind.Link)));
    }

    /// <summary>
    /// Opens a file the game wrote (a screen capture) with the desktop's viewer: only an existing
    /// file inside the persistent data directory. Without a window it is only logged.
    /// </summary>
    public void OpenFile(string path)
    {
        if (UrlOpener.CheckFileIn(path, PersistentDataPath, out string reason) is null)
        {
            Log.Warning($"refused to open file '{path}': {reason}");
            return;
        }
        Log.Info($"open file {path}");
        if (!headless)
            urlOpener.OpenFileIn(path, PersistentDataPath, reason => notOpened.Enqueue((path, reason, NoticeKind.Picture)));
    }

    /// <summary>Opens the data directory (where screenshots and the statistics are) in the
    /// desktop's file manager, through the same checked opener as pictures. Without a window it is
    /// only logged.</summary>
    public void OpenDataFolder()
    {
        string folder = PersistentDataPath;
        if (UrlOpener.CheckFolderIn(folder, PersistentDataPath, out string reason) is null)
        {
            Log.Warning($"refused to open folder '{folder}': {reason}");
            return;
        }
        Log.Info($"open folder {folder}");
        if (!headless)
            urlOpener.OpenFolderIn(folder, PersistentDataPath, reason => notOpened.Enqueue((folder, reason, NoticeKind.Folder)));
    }

    /// <summary>
    /// Called by the window host each frame, on the game's thread: when saving stops working (a
    /// full or read-only disk, a second game on the data directory) the player is told once, and
    /// again when it works again. For each address or picture
    /// that could not be opened since (the handler reports from its own thread), logs it once,
    /// copies it to the clipboard where there is one and shows the player a notice with it.
    /// </summary>
    public void DeliverNotices()
    {
        var save = SaveStatus?.Invoke() ?? SaveState.Saving;
        if (SaveNoticeKey(toldSave, save) is { } key)
        {
            toldSave = save;
            Log.Info("the player was told: " + Game.Texts.TextTable.Get(key, SystemLanguage.English));
            ShowNotice?.Invoke(Game.Texts.TextTable.Get(key, HostTexts.PlayerLanguage(SystemLanguage)));
        }
        while (notOpened.TryDequeue(out var failure))
        {
            var (address, reason, kind) = failure;
            bool copied = CopyToClipboard?.Invoke(address) ?? false;
            string what = kind switch { NoticeKind.Picture => "picture", NoticeKind.Folder => "folder", _ => "address" };
            Log.Warning($"could not open {what} '{address}': {reason}; "
                + (copied ? "the player was shown it and it is on the clipboard" : "the player was shown it"));
            ShowNotice?.Invoke(HostTexts.NotOpened(address, kind, copied, HostTexts.PlayerLanguage(SystemLanguage)));
        }
    }

    /// <summary>The notice for a screenshot the player saved: its file name, in the player's
    /// language, with a button that opens the data directory.</summary>
    public (string Text, string ActionLabel, Action Act) ScreenshotNotice(string path)
    {
        var language = HostTexts.PlayerLanguage(SystemLanguage);
        return (HostTexts.ScreenshotSaved(path, language), Game.Texts.TextTable.Get("OpenFolder", language), OpenDataFolder);
    }

    /// <summary>
    /// Captures the screen into a PNG file of that plain name (no folders, no "..") in the
    /// persistent data directory, at the end of the frame. Without a window the request is only
    /// logged and nothing is written.
    /// </summary>
    public override void CaptureScreenshot(string fileName, int superSize) => Capture(fileName, superSize, forPlayer: false);

    /// <summary>A screenshot the player asked for: captured the same way, then the window shows
    /// its file name with a button that opens the data directory.</summary>
    void IPlatformServices.CapturePlayerScreenshot(string fileName, int superSize) => Capture(fileName, superSize, forPlayer: true);

    private void Capture(string fileName, int superSize, bool forPlayer)
    {
        if (!IsPlainFileName(fileName))
        {
            Log.Warning($"refused screen capture '{fileName}': only a plain file name is allowed");
            return;
        }
        int factor = Math.Clamp(superSize, 1, MaxSuperSize);
        base.CaptureScreenshot(fileName, superSize);
        var handler = CaptureHandler;
        if (handler is null)
            return;
        if (string.IsNullOrEmpty(PersistentDataPath))
        {
            Log.Warning($"screen capture '{fileName}' has no data directory to go to");
            return;
        }
        handler(Path.Combine(PersistentDataPath, fileName), factor, forPlayer);
    }

    /// <summary>True for a file name without any folder part: no separators, not "." or "..",
    /// no characters the file system refuses.</summary>
    public static bool IsPlainFileName(string? fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName is "." or "..")
            return false;
        if (fileName.Contains('/') || fileName.Contains('\\') || fileName.Contains(':') || fileName.Contains(".."))
            return false;
        if (fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
            return false;
        foreach (char ch in fileName)
            if (char.IsControl(ch))
                return false;
        return Path.GetFileName(fileName) == fileName && !Path.IsPathRooted(fileName);
    }

    /// <summary>Screen sleep timeout in seconds; -1 keeps the screen on while the window is up.</summary>
    int IPlatformServices.SleepTimeout
    {
        get => SleepTimeout;
        set
        {
            SleepTimeout = value;
            if (windowUp)
                ScreenSaver.Apply(value == -1);
        }
    }

    /// <summary>Called by the window host once its window exists: applies the stored sleep timeout
    /// and applies later changes at once.</summary>
    public void AttachWindow()
    {
        if (headless)
            return;
        windowUp = true;
        ScreenSaver.Apply(SleepTimeout == -1);
    }

    /// <summary>Called by the window host when its window closes.</summary>
    public void DetachWindow()
    {
        windowUp = false;
        CaptureHandler = null;
    }
}
