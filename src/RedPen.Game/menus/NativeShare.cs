using System.Collections;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Game.Texts;

namespace RedPen.Game.Menus;

/// <summary>
/// Shares a screenshot: captures the screen to "screenshot.png" in the data directory and hands
/// it, with a message in the player's language, to the phone's share sheet through the send
/// intent.
/// </summary>
public sealed class NativeShare : Component
{
    public const string ScreenshotName = "screenshot.png";

    /// <summary>The keys in the text table of the message and of the share sheet's title.</summary>
    public string messageKey = "ShareMessage";
    public string chooserTitleKey = "ShareChooserTitle";
    public string? messageSuffix;
    public bool isSharing;

    private readonly WaitRealSeconds afterCapture = new(0.3f);
    private readonly WaitRealSeconds afterShare = new(1.0f);

    private static readonly RunLocal<NativeShare> instance = new();

    public static NativeShare Instance { get => instance.Value!; private set => instance.Value = value; }

    protected override void Awake() => Instance = this;

    public void ShareScreenshot()
    {
        if (isSharing)
            return;
        StartRoutine(ShareRoutine());
    }

    private IEnumerator ShareRoutine()
    {
        isSharing = true;
        yield return WaitForEndOfFrame.Instance;

        var device = Device.Services;
        device.CaptureScreenshot(ScreenshotName, 2);
        string path = Path.Combine(device.PersistentDataPath, ScreenshotName);
        yield return afterCapture;

        if (!device.IsDevelopmentEnvironment)
        {
            var bridge = device.ObjectBridge;
            try
            {
                const string intentClass = "android.content.Intent";
                var intent = bridge.CreateObject(intentClass);
                bridge.Call(intent, "setAction", bridge.GetStatic(intentClass, "ACTION_SEND"));
                var uri = bridge.CallStatic("android.net.Uri", "parse", "file://" + path);
                bridge.Call(intent, "putExtra", bridge.GetStatic(intentClass, "EXTRA_STREAM"), uri);
                string message = TextTable.Get(messageKey) + messageSuffix;
                bridge.Call(intent, "putExtra", bridge.GetStatic(intentClass, "EXTRA_TEXT"), message);
                bridge.Call(intent, "setType", "image/jpeg");
                var activity = bridge.GetStatic("com.unity3d.player.UnityPlayer", "currentActivity");
                var chooser = bridge.CallStatic(intentClass, "createChooser", intent, TextTable.Get(chooserTitleKey));
                if (activity is not null)
                    bridge.Call(activity, "startActivity", chooser);
            }
            catch (Exception e)
            {
                // A refused intent must not leave the share button stuck.
                Log.Warning($"Sharing failed: {e.Message}");
            }
            yield return afterShare;
        }
        isSharing = false;
    }
}
