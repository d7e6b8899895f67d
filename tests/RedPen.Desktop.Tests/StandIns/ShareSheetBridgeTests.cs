/*
 * Shares a screenshot through the game's own share component and checks the in-game panel that the
 * bridge opens in place of the phone's share sheet. The bridge is installed as the platform's
 * object bridge, so the component's calls reach it and the panel appears in the runtime's scene.
 * Tests then press the panel's buttons and look at the paths handed to the viewer. A table of
 * calls made directly on the bridge shows which ones it refuses.
 */
using System.Numerics;
using RedPen.Desktop.StandIns;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.Menus;

namespace RedPen.Desktop.Tests.StandIns;

public class ShareSheetBridgeTests
{
    private const float Frame = FrameStep.Seconds;
    private static readonly string DataDir = Path.Combine("data", "RedPen");

    /// <summary>
    /// Stands in for the picture viewer: the bridge gets this list's Add method as its opener, so
    /// nothing is launched and the paths can be compared.
    /// </summary>
    private readonly List<string> opened = [];
    private readonly ShareSheetBridge bridge;

    public ShareSheetBridgeTests() => bridge = new ShareSheetBridge(opened.Add);

    /// <summary>A scene whose NativeShare shares through the bridge, as on a phone.</summary>
    private GameRuntime SharingRuntime(SystemLanguage language)
    {
        // The bridge must be on the platform before the runtime and scene are made, and the scene
        // must be loaded before sharing, because the share component is reached through its static
        // instance.
        var platform = new HeadlessPlatform(language, DataDir) { ObjectBridge = bridge };
        var rt = new GameRuntime(new MemorySettingsStore(), platform, new SoundLog(), seed: 1);
        rt.RegisterScene("T", () => new GameObject("Share").AddComponent<NativeShare>().messageSuffix = "Red Pen");
        rt.LoadSceneNow("T");
        rt.Step(Frame);
        Share(rt);
        return rt;
    }

    /// <summary>Shares and lets the share routine run to its end (about 1.3 s).</summary>
    private static void Share(GameRuntime rt)
    {
        NativeShare.Instance.ShareScreenshot();
        rt.Run(90, Frame);
    }

    private static string Text(GameRuntime rt, string path) => rt.FindObject("/ShareSheet/Panel/" + path)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Down and up fall into the same frame, at the centre of the control. The panel must be open,
    /// or the lookup fails on null.
    /// </summary>
    private static void Press(GameRuntime rt, string path)
    {
        var r = rt.FindObject("/ShareSheet/Panel/" + path)!.Rect!.CanvasRect;
        var p = rt.Screen.CanvasToScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        rt.PointerDown(p);
        rt.PointerUp(p);
        rt.Step(Frame);
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Where to send?", "I created this in the application Red Pen", "Open picture")]
    [InlineData(SystemLanguage.Russian, "Куда отправить?", "Я создал это в приложении Red Pen", "Открыть картинку")]
    public void Sharing_a_screenshot_opens_the_in_game_share_panel_with_title_message_and_thumbnail(SystemLanguage language, string title, string message, string open)
    {
        var rt = SharingRuntime(language);
        string picture = Path.Combine(DataDir, "screenshot.png");

        Assert.True(bridge.IsPanelOpen);
        Assert.Equal(new SharedContent(title, message, picture, "image/jpeg"), bridge.LastShare);
        Assert.Equal(title, Text(rt, "Title"));
        Assert.Equal(message, Text(rt, "Message"));
        Assert.Equal(open, Text(rt, "OpenPicture/Text"));
        // The picture file's time stamp follows a "#", so a later share is not shown from a cache.
        Assert.StartsWith("file:" + picture + "#", rt.FindObject("/ShareSheet/Panel/Frame/Picture")!.GetComponent<Image>()!.Sprite!.Name);
        // Nothing above informational level may be logged, so a share that works but leaves a
        // warning also fails.
        Assert.DoesNotContain(rt.Logger.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Open_picture_hands_the_exact_file_to_the_viewer_and_close_removes_the_panel()
    {
        var rt = SharingRuntime(SystemLanguage.English);

        Press(rt, "OpenPicture");
        Assert.Equal([Path.Combine(DataDir, "screenshot.png")], opened);
        // Opening the picture closes the panel too, which is why the test shares again before
        // trying Close.
        Assert.False(bridge.IsPanelOpen);

        Share(rt);
        Assert.True(bridge.IsPanelOpen);
        Press(rt, "Close");
        Assert.False(bridge.IsPanelOpen);
        Assert.Null(rt.FindObject("/ShareSheet"));
        // Still the one path from the first share: Close must not hand anything to the viewer.
        Assert.Single(opened);
    }

    /// <summary>
    /// Pairs the text that the refusal must contain with the call that provokes it. Where a case
    /// first creates an intent or fetches the activity, those steps have to succeed, or the message
    /// would name the wrong call.
    /// </summary>
    public static TheoryData<string, Func<ShareSheetBridge, object?>> Refused => new()
    {
        { "android.content.Context", b => b.CreateObject("android.content.Context") },
        { "android.content.Intent(1", b => b.CreateObject("android.content.Intent", "x") },
        { "android.content.Intent.ACTION_VIEW", b => b.GetStatic("android.content.Intent", "ACTION_VIEW") },
        { "android.net.Uri.fromFile", b => b.CallStatic("android.net.Uri", "fromFile", "x") },
        { "Intent.addFlags", b => b.Call(b.CreateObject("android.content.Intent"), "addFlags", 1) },
        { "Activity.finish", b => b.Call(b.GetStatic("com.unity3d.player.UnityPlayer", "currentActivity")!, "finish") },
        { "startActivity with action android.intent.action.VIEW", b =>
            {
                // Creating an intent and setting its action are accepted. The refusal comes when
                // the activity is started with an action other than send.
                var intent = b.CreateObject("android.content.Intent");
                b.Call(intent, "setAction", "android.intent.action.VIEW");
                return b.Call(b.GetStatic("com.unity3d.player.UnityPlayer", "currentActivity")!, "startActivity", intent);
            }
        },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Anything_but_the_send_intent_is_refused_with_a_clear_message(string named, Func<ShareSheetBridge, object?> call)
    {
        // Constructed only for its side effect of becoming the current runtime, as this test loads
        // no scene.
        _ = new GameRuntime();
        var e = Assert.Throws<NotSupportedException>(() => call(bridge));
        Assert.Contains("Refused intent", e.Message);
        Assert.Contains(named, e.Message);
        Assert.False(bridge.IsPanelOpen);
    }
}
