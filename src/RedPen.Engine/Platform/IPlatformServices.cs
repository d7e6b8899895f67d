namespace RedPen.Engine.Platform;

/// <summary>The few services of the device that the game uses.</summary>
public interface IPlatformServices
{
    SystemLanguage SystemLanguage { get; }

    /// <summary>Opens an address in the system's handler (browser, mail, viewer).</summary>
    void OpenUrl(string url);

    /// <summary>Asks the application to quit after the current frame.</summary>
    void Quit();

    /// <summary>Screen sleep timeout in seconds; -1 keeps the screen on.</summary>
    int SleepTimeout { get; set; }

    /// <summary>Captures the screen, <paramref name="superSize"/> times its size, into a PNG file
    /// of that name in the persistent data directory.</summary>
    void CaptureScreenshot(string fileName, int superSize);

    /// <summary>Captures a screenshot the player asked for (a key) like <see cref="CaptureScreenshot"/>;
    /// a host with a window then tells the player the file's name and where to find it.</summary>
    void CapturePlayerScreenshot(string fileName, int superSize) => CaptureScreenshot(fileName, superSize);

    string PersistentDataPath { get; }

    /// <summary>True when running in the development environment rather than on a device.</summary>
    bool IsDevelopmentEnvironment { get; }

    IObjectBridge ObjectBridge { get; }
}
