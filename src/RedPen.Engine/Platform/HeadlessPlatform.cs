using RedPen.Engine.Core;

namespace RedPen.Engine.Platform;

/// <summary>
/// Platform services without a device: addresses, captures and quits are recorded and logged,
/// and the object bridge is a recorder. Used by tests and as the base of hosts' services.
/// </summary>
public class HeadlessPlatform : IPlatformServices
{
    private readonly List<string> openedUrls = [];
    private readonly List<(string File, int SuperSize)> captures = [];

    public HeadlessPlatform(SystemLanguage language = SystemLanguage.English, string persistentDataPath = "")
    {
        SystemLanguage = language;
        PersistentDataPath = persistentDataPath;
    }

    public SystemLanguage SystemLanguage { get; set; }
    public string PersistentDataPath { get; set; }
    public bool IsDevelopmentEnvironment { get; set; }
    public int SleepTimeout { get; set; }
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<string> OpenedUrls => openedUrls;
    public IReadOnlyList<(string File, int SuperSize)> Captures => captures;
    public virtual IObjectBridge ObjectBridge { get; set; } = new RecordingObjectBridge();

    public virtual void OpenUrl(string url)
    {
        openedUrls.Add(url);
        Log.Info($"open url {url}");
    }

    public virtual void Quit()
    {
        QuitRequested = true;
        GameRuntime.Current?.RequestQuit();
    }

    public virtual void CaptureScreenshot(string fileName, int superSize)
    {
        captures.Add((fileName, superSize));
        Log.Info($"screen capture {fileName} x{superSize}");
    }
}
