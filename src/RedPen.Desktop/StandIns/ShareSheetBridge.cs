using RedPen.Engine.Core;
using RedPen.Engine.Platform;

using RedPen.Game.Texts;

namespace RedPen.Desktop.StandIns;

/// <summary>
/// The desktop's bridge to "Android" objects, knowing just what sharing a screenshot needs: the
/// class "android.content.Intent" (a new object; setAction, putExtra, setType; its static fields
/// ACTION_SEND, EXTRA_STREAM, EXTRA_TEXT and its static createChooser), the static parse of
/// "android.net.Uri", and the activity in the static field "currentActivity" of
/// "com.unity3d.player.UnityPlayer", whose startActivity with a send chooser opens the in-game
/// share panel. Anything else is a refused intent: a <see cref="NotSupportedException"/> that
/// names the class and member.
/// <para>"Open picture" hands the picture's full path to <c>openFile</c> (the host opens it with
/// the desktop's viewer); the thumbnail is an image whose sprite is named "file:" + that path.</para>
/// </summary>
public sealed class ShareSheetBridge(Action<string>? openFile = null) : IObjectBridge
{
    public const string IntentClass = "android.content.Intent";
    public const string UriClass = "android.net.Uri";
    public const string PlayerClass = "com.unity3d.player.UnityPlayer";

    public const string ActionSend = "android.intent.action.SEND";
    public const string ActionChooser = "android.intent.action.CHOOSER";
    public const string ExtraStream = "android.intent.extra.STREAM";
    public const string ExtraText = "android.intent.extra.TEXT";

    private readonly Activity activity = new();
    private SharePanel? panel;

    /// <summary>What the latest started chooser carried, or null before the first.</summary>
    public SharedContent? LastShare { get; private set; }

    /// <summary>True while the share panel is on screen.</summary>
    public bool IsPanelOpen => panel is { IsOpen: true };

    public object CreateObject(string className, params object?[] args)
    {
        if (className == IntentClass && args.Length == 0)
            return new Intent();
        throw Refused($"new {className}({args.Length} arguments)");
    }

    public object? GetStatic(string className, string field) => (className, field) switch
    {
        (IntentClass, "ACTION_SEND") => ActionSend,
        (IntentClass, "EXTRA_STREAM") => ExtraStream,
        (IntentClass, "EXTRA_TEXT") => ExtraText,
        (PlayerClass, "currentActivity") => activity,
        _ => throw Refused($"{className}.{field}"),
    };

    public object? CallStatic(string className, string method, params object?[] args)
    {
        if (className == UriClass && method == "parse" && args is [string address])
            return new Uri(address);
        if (className == IntentClass && method == "createChooser" && args is [Intent target, var title])
            return new Intent { Action = ActionChooser, Target = target, Title = title?.ToString() ?? "" };
        throw Refused($"{className}.{method}({args.Length} arguments)");
    }

    public object? Call(object target, string method, params object?[] args)
    {
        switch (target, method, args)
        {
            case (Intent intent, "setAction", [string action]):
                intent.Action = action;
                return intent;
            case (Intent intent, "putExtra", [string key, var value]):
                intent.Extras[key] = value;
                return intent;
            case (Intent intent, "setType", [string type]):
                intent.Type = type;
                return intent;
            case (Activity, "startActivity", [Intent intent]):
                StartActivity(intent);
                return null;
            default:
                throw Refused($"{target.GetType().Name}.{method}({args.Length} arguments)");
        }
    }

    private void StartActivity(Intent intent)
    {
        var send = intent.Action == ActionChooser ? intent.Target : intent;
        if (send is null || send.Action != ActionSend)
            throw Refused($"startActivity with action {intent.Action ?? "(none)"}");

        string? path = null;
        if (send.Extras.TryGetValue(ExtraStream, out var stream) && stream is Uri { Address: var address }
            && address.StartsWith("file://", StringComparison.Ordinal))
            path = address["file://".Length..];
        send.Extras.TryGetValue(ExtraText, out var text);
        var content = new SharedContent(intent.Title ?? "", text?.ToString(), path, send.Type);
        LastShare = content;

        panel?.Close();
        panel = SharePanel.Open(content, TextTable.Language, openFile);
        Log.Info($"share sheet: '{content.Title}' with {path ?? "no picture"}");
    }

    private static NotSupportedException Refused(string what) =>
        new($"Refused intent: the desktop share bridge does not know {what}; it only knows the send intent used to share a screenshot.");

    private sealed class Intent
    {
        public string? Action { get; set; }
        public string? Type { get; set; }
        public string? Title { get; init; }
        public Intent? Target { get; init; }
        public Dictionary<string, object?> Extras { get; } = new(StringComparer.Ordinal);

        public override string ToString() => $"Intent({Action})";
    }

    private sealed class Uri(string address)
    {
        public string Address { get; } = address;

        public override string ToString() => Address;
    }

    private sealed class Activity
    {
        public override string ToString() => "currentActivity";
    }
}
