using System.Globalization;
using System.Numerics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Input;

namespace RedPen.Desktop.Driver;

/// <summary>
/// Runs a parsed script against a running game, one frame at a time. The host calls
/// <see cref="BeforeFrame"/> before every frame: it runs commands until one needs frames to pass
/// (<c>frames</c>, <c>wait</c>, <c>press</c>, <c>drag</c>, <c>tap</c>, <c>key</c>), queues that
/// frame's input and returns true; it returns false once the script has ended, an expectation
/// failed, a line or path was bad, or the game asked to quit. <see cref="ExitCode"/> then says
/// which. The same runner serves the headless loop and the window.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>The script ran to its end, or the game asked to quit.</summary>
    public const int ExitDone = 0;

    /// <summary>An <c>expect</c> (or an <c>ad</c> command with no ad showing) failed.</summary>
    public const int ExitExpectFailed = 1;

    /// <summary>A line, a path or a value of the script is bad.</summary>
    public const int ExitBadScript = 2;

    /// <summary>Game code threw while the driver ran it.</summary>
    public const int ExitGameError = 3;

    private readonly GameRuntime runtime;
    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly TextWriter stdout;
    private readonly PathResolver resolver;
    private readonly string? startError;
    private IEnumerator<bool>? activity;
    private ScriptCommand? activityCommand;
    private int next;
    private int waitFrames;

    public ScriptRunner(GameRuntime runtime, IReadOnlyList<ScriptCommand> commands, TextWriter stdout, TextWriter stderr)
    {
        this.runtime = runtime;
        this.commands = commands;
        this.stdout = stdout;
        Stderr = stderr;
        resolver = new PathResolver(runtime);
    }

    private ScriptRunner(GameRuntime runtime, string startError, TextWriter stdout, TextWriter stderr)
        : this(runtime, [], stdout, stderr)
    {
        this.startError = startError;
    }

    /// <summary>Parses <paramref name="text"/>; a bad script gives a runner that stops at once with
    /// exit code 2 and the parse message.</summary>
    public static ScriptRunner FromText(string text, GameRuntime runtime, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            return new ScriptRunner(runtime, ScriptParser.Parse(text), stdout, stderr);
        }
        catch (ScriptParseException e)
        {
            return new ScriptRunner(runtime, e.Message, stdout, stderr);
        }
    }

    /// <summary>Reads and parses a script file, or standard input for "-" (<paramref name="stdin"/>
    /// when given); one that cannot be read or parsed gives a runner that stops at once with exit
    /// code 2 and the reason.</summary>
    public static ScriptRunner FromFile(string pathOrDash, GameRuntime runtime, TextWriter stdout, TextWriter stderr, TextReader? stdin = null) =>
        ScriptParser.TryLoad(pathOrDash, stdin, out var commands, out string? problem)
            ? new ScriptRunner(runtime, commands, stdout, stderr)
            : new ScriptRunner(runtime, problem!, stdout, stderr);

    /// <summary>The runner of a game session, the same for the headless loop and the window: it
    /// dumps the session's sounds and ads and controls its ads.</summary>
    public static ScriptRunner ForSession(GameSession session, IReadOnlyList<ScriptCommand> commands, TextWriter stdout, TextWriter stderr) =>
        new(session.Runtime, commands, stdout, stderr)
        {
            Sounds = session.Sounds,
            AdsDump = session.Ads,
            AdControl = session.Ads,
            // Without a window the notices for the player (saving stopped, an address not
            // opened) are delivered, and so logged, between frames here.
            EachFrame = session.Platform.Headless ? session.Platform.DeliverNotices : null,
        };

    /// <summary>Runs before each frame (and before the run ends), after the runtime is made current.</summary>
    public Action? EachFrame { get; set; }

    /// <summary>Saves a PNG of the screen to a file, true on success; null when there is no window.</summary>
    public Func<string, bool>? Screenshot { get; set; }

    /// <summary>The sounds for dumps; defaults to the runtime's audio output when it is a log.</summary>
    public SoundLog? Sounds { get; set; }

    /// <summary>The "ads" section of dumps.</summary>
    public IAdsDumpSource? AdsDump { get; set; }

    /// <summary>What <c>ad watch</c> and <c>ad close</c> act on.</summary>
    public IAdControl? AdControl { get; set; }

    /// <summary>Which component classes dumps list; by default those of the game's namespaces.</summary>
    public Func<Type, bool>? GameClasses { get; set; }

    public IReadOnlyList<ScriptCommand> Commands => commands;

    /// <summary>0 done (or quit), 1 an expectation failed, 2 a bad script or path, 3 game code threw.</summary>
    public int ExitCode { get; private set; }

    /// <summary>True once the run has ended; <see cref="BeforeFrame"/> then returns false.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The command being run or waited on, or null.</summary>
    public ScriptCommand? CurrentCommand => activityCommand;

    internal TextWriter Stderr { get; }

    /// <summary>A state dumper configured like this runner's <c>dump</c> command.</summary>
    public StateDumper CreateDumper() => new(runtime)
    {
        Sounds = Sounds,
        Ads = AdsDump,
        IsGameClass = GameClasses ?? StateDumper.IsGameNamespace,
    };

    /// <summary>
    /// Runs commands up to the next one that needs a frame and queues that frame's input. True when
    /// the caller must now run one frame of 1/60 s; false when the run has ended.
    /// </summary>
    public bool BeforeFrame()
    {
        // Commands call game code, which talks to the current run: this runner's.
        runtime.MakeCurrent();
        EachFrame?.Invoke();
        if (IsFinished)
            return false;
        if (startError is not null)
            return Fail(ExitBadScript, startError);
        if (runtime.QuitRequested)
            return Finish(ExitDone);
        while (true)
        {
            if (waitFrames > 0)
            {
                // Waiting out "frames N" or "wait S": a counter, so a long wait allocates nothing.
                waitFrames--;
                return true;
            }
            if (activity is null)
                activityCommand = null;
            if (activity is not null)
            {
                bool more;
                try
                {
                    more = activity.MoveNext();
                }
                catch (Exception e)
                {
                    return Fail(activityCommand!, e);
                }
                if (more)
                    return true;
                activity.Dispose();
                activity = null;
                activityCommand = null;
            }
            if (next >= commands.Count)
                return Finish(ExitDone);
            var command = commands[next++];
            activityCommand = command;
            try
            {
                activity = Execute(command)?.GetEnumerator();
            }
            catch (Exception e)
            {
                return Fail(command, e);
            }
            if (activity is null && waitFrames == 0)
                activityCommand = null;
            if (runtime.QuitRequested)
            {
                // The game asked to quit from a command: that frame still runs, later commands do not.
                activity = null;
                waitFrames = 0;
                next = commands.Count;
                return true;
            }
        }
    }

    private bool Finish(int code)
    {
        IsFinished = true;
        ExitCode = code;
        activity = null;
        waitFrames = 0;
        return false;
    }

    private bool Fail(int code, string message)
    {
        Stderr.WriteLine(message);
        Stderr.Flush();
        return Finish(code);
    }

    private bool Fail(ScriptCommand command, Exception e) => e switch
    {
        ScriptFailure f => Fail(f.ExitCode, $"line {command.Line}: {f.Message}"),
        TargetInvocationException { InnerException: { } inner } => Fail(ExitGameError, $"line {command.Line}: {command.Text}: the game threw {inner}"),
        _ => Fail(ExitGameError, $"line {command.Line}: {command.Text}: {e}"),
    };

    private void Warn(ScriptCommand command, string message)
    {
        Stderr.WriteLine($"line {command.Line}: {message}");
        Stderr.Flush();
    }

    /// <summary>Runs one command; returns the frames it needs (each step queues one frame's input), or null.</summary>
    private IEnumerable<bool>? Execute(ScriptCommand c) =>
        (ScriptVerbs.Find(c.Verb) ?? throw new ScriptFailure(ExitBadScript, $"unknown command '{c.Verb}'")).Run(this, c);

    internal void Scene(string name)
    {
        if (!runtime.HasScene(name))
            throw new ScriptFailure(ExitBadScript, $"unknown scene {name} (scenes: {string.Join(", ", runtime.SceneNames.Order(StringComparer.Ordinal))})");
        runtime.LoadSceneNow(name);
    }

    internal void WaitFrames(string n) => waitFrames = Math.Max(0, Int(n));

    // Ceiling with a hair of slack, so 1.1 s is 66 frames and not 67 from rounding.
    internal void WaitSeconds(string seconds) =>
        waitFrames = (int)Math.Max(0, Math.Min(int.MaxValue, Math.Ceiling(double.Parse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture) * FrameStep.PerSecond - 1e-6)));

    internal IEnumerable<bool> Drag(IReadOnlyList<string> a)
    {
        var from = runtime.Screen.CentreOf(TargetObject(a[0]));
        return Drag(from, new Vector2(Float(a[1]), Float(a[2])), a.Count > 3 ? Int(a[3]) : 10);
    }

    internal IEnumerable<bool> Tap(IReadOnlyList<string> a) => Tap(new Vector2(Float(a[0]), Float(a[1])));

    internal IEnumerable<bool> KeyFrame(string name)
    {
        ScriptParser.TryKey(name, out var key);
        return KeyFrame(key);
    }

    internal void Pref(string key, string value) => runtime.Store.SetInt(key, Int(value));

    internal void Shot(ScriptCommand c, string file)
    {
        if (Screenshot is null)
            Warn(c, "shot needs a window; skipped");
        else if (!Screenshot(file))
            throw new ScriptFailure(ExitBadScript, $"cannot save shot {file} (the log above says why)");
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static float Float(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private IEnumerable<bool> KeyFrame(Key key)
    {
        runtime.KeyDown(key);
        yield return true;
    }

    private IEnumerable<bool> Tap(Vector2 p)
    {
        runtime.PointerDown(p);
        runtime.PointerUp(p);
        yield return true;
    }

    internal IEnumerable<bool> Press(ScriptCommand c, string path)
    {
        var target = TargetObject(path);
        var centre = runtime.Screen.CentreOf(target);
        bool reaches = runtime.IsTopHitAtCentre(target, out var hit);
        if (!target.ActiveInHierarchy)
            Warn(c, $"press {path}: the target is not active");
        else if (!reaches && hit is not null)
            Warn(c, $"press {path}: {hit.Path} is hit at ({Num(centre.X)}, {Num(centre.Y)}), not the target");
        else if (hit is null && target.Rect is not null)
            Warn(c, $"press {path}: nothing takes presses at ({Num(centre.X)}, {Num(centre.Y)})");
        // Down and up in the same frame: the router handles them in order, so a button clicks.
        return Tap(centre);
    }

    private IEnumerable<bool> Drag(Vector2 from, Vector2 delta, int steps)
    {
        runtime.PointerDown(from);
        yield return true;
        for (int k = 1; k <= steps; k++)
        {
            runtime.PointerMove(from + delta * ((float)k / steps));
            yield return true;
        }
        runtime.PointerUp(from + delta);
        yield return true;
    }

    private GameObject TargetObject(string path)
    {
        var value = resolver.Resolve(path).Value;
        return value switch
        {
            GameObject go => go,
            Transform t => t.GameObject,
            Component comp => comp.GameObject,
            null => throw new ScriptFailure(ExitBadScript, $"{path} is null"),
            _ => throw new ScriptFailure(ExitBadScript, $"{path} is a {value.GetType().Name}, not an object"),
        };
    }

    private static string Num(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);

    internal void Set(string path, string word, bool quoted)
    {
        var resolved = resolver.Resolve(path);
        if (resolved.Steps.Count == 0)
            throw new ScriptFailure(ExitBadScript, $"{path} names an object, not a value to set");
        var type = resolved.Steps[^1].Access.ValueType;
        if (!ValueText.TryConvert(word, quoted, type, out var value) && !TryObjectValue(word, type, out value))
            throw new ScriptFailure(ExitBadScript, $"cannot set {path} ({type.Name}) to {(quoted ? "\"" + word + "\"" : word)}");
        resolved.Set(value);
    }

    /// <summary>A path word for a field that holds an object or a component.</summary>
    private bool TryObjectValue(string word, Type type, out object? value)
    {
        value = null;
        if (word.Length == 0 || !(typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type)))
            return false;
        var found = resolver.Resolve(word).Value;
        value = found switch
        {
            _ when found is not null && type.IsInstanceOfType(found) => found,
            Component comp when type == typeof(GameObject) => comp.GameObject,
            Component comp when typeof(Transform).IsAssignableFrom(type) => comp.Transform,
            GameObject go when typeof(Transform).IsAssignableFrom(type) => go.Transform,
            GameObject go when typeof(Component).IsAssignableFrom(type) => go.Components.FirstOrDefault(type.IsInstanceOfType),
            _ => null,
        };
        return value is not null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimmedBuild.KeptWhole)]
    internal void Call(ScriptCommand c)
    {
        string target = c.Args[0];
        int dot = target.IndexOf('.');
        string typeName = target[..dot], operation = target[(dot + 1)..];
        var words = c.Args.Skip(1).ToArray();
        var component = resolver.FindLiveComponent(typeName);
        var type = component?.GetType() ?? PathResolver.FindType(typeName)
            ?? throw new ScriptFailure(ExitBadScript, $"no live component {typeName}");
        MethodInfo? best = null;
        object?[]? bestArgs = null;
        int bestScore = int.MaxValue;
        bool named = false;
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != operation || m.IsGenericMethodDefinition || (!m.IsStatic && component is null))
                    continue;
                named = true;
                if (TryBind(m, words, c, out var args, out int score) && score < bestScore)
                {
                    best = m;
                    bestArgs = args;
                    bestScore = score;
                }
            }
        }
        if (best is null)
        {
            if (component is null)
                throw new ScriptFailure(ExitBadScript, $"no live component {typeName}");
            throw new ScriptFailure(ExitBadScript, named
                ? $"{typeName}.{operation} takes no such arguments: {string.Join(' ', words)}"
                : $"{typeName} has no operation {operation}");
        }
        best.Invoke(best.IsStatic ? null : component, bestArgs);
    }

    /// <summary>Converts the words to a method's parameters; the score prefers typed parameters over text ones.</summary>
    private static bool TryBind(MethodInfo m, string[] words, ScriptCommand c, out object?[] args, out int score)
    {
        var ps = m.GetParameters();
        args = new object?[ps.Length];
        score = 0;
        int required = ps.Count(p => !p.IsOptional);
        if (words.Length < required || words.Length > ps.Length)
            return false;
        for (int i = 0; i < ps.Length; i++)
        {
            var p = ps[i];
            if (i >= words.Length)
            {
                args[i] = p.HasDefaultValue ? p.DefaultValue : Type.Missing;
                continue;
            }
            var pt = p.ParameterType;
            if (pt.IsByRef || !ValueText.TryConvert(words[i], c.IsQuoted(i + 1), pt, out args[i]))
                return false;
            if (pt == typeof(string) || pt == typeof(object))
                score += 2;
            else if (pt == typeof(float) || pt == typeof(double))
                score += 1;
        }
        return true;
    }

    internal void Ad(string what)
    {
        if (AdControl is null)
            throw new ScriptFailure(ExitBadScript, $"ad {what}: no ad network to control in this run");
        string? problem;
        bool ok = what == "watch" ? AdControl.Watch(out problem) : AdControl.Close(out problem);
        if (!ok)
            throw new ScriptFailure(ExitExpectFailed, $"ad {what} failed: {problem ?? "no full-screen ad is showing"}");
    }

    internal void Expect(ScriptCommand c)
    {
        string path = c.Args[0], op = c.Args[1], word = c.Args[2];
        var actual = resolver.Resolve(path).Value;
        if (!Expectation.Holds(actual, op, word, c.IsQuoted(2)))
            throw new ScriptFailure(ExitExpectFailed, $"{c.Text} failed: actual {ValueText.Describe(actual)}");
    }

    internal void Dump(string file)
    {
        var dumper = CreateDumper();
        if (file == "-")
        {
            stdout.WriteLine(dumper.DumpString());
            stdout.Flush();
        }
        else
        {
            try
            {
                dumper.WriteFile(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                throw new ScriptFailure(ExitBadScript, $"cannot write dump {file}: {e.Message}");
            }
        }
    }
}
