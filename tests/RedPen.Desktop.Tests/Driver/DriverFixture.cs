/*
 * Builds a small two-scene game on a memory store, a headless platform and a sound log, and runs
 * driver scripts against it without a window. Run makes a runtime that already stands in scene
 * "A", attaches a script runner with captured output, plays the script to its end and returns exit
 * code, texts, runtime and runner together. BuildA creates the objects and hands the probe its
 * references, so the probe is the one place from which a script or a test reaches the label,
 * button, pad, toggle and rows. The drag pad and the probe's counters record what reached them,
 * for tests to read afterwards.
 */
using System.Numerics;
using RedPen.Desktop.Driver;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.Platform;
using RedPen.Engine.Rendering;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;

namespace RedPen.Desktop.Tests.Driver;

/// <summary>
/// A tiny game for driver tests. Scene "A": a canvas with a button "Go" that loads scene "B", a
/// label "Score", a drag pad, a button "Under" covered by an image "Cover", a toggle "Sound", a world object "Hero"
/// and a probe component with private fields, lists, records, a label and an event. Scene "B":
/// a canvas with a label "Title".
/// </summary>
public static class DriverFixture
{
    public enum Mode
    {
        Idle,
        Running,
        Stopped,
    }

    public sealed class Row
    {
        public Label text = null!;
        private readonly int weight = 2;

        public int Weight => weight;
    }

    public sealed class Node
    {
        public string name = "loop";
        public Node? next;
    }

    /// <summary>
    /// The start values are ones that are easy to get wrong when read or printed: a float with no
    /// exact binary form, a NaN, a null, a self-referring node and private fields. Tests may rely
    /// on them, so a changed value here can change expected output.
    /// </summary>
    public sealed class Probe : Component
    {
        public List<int> numbers = [10, 20, 30];
        public List<Row> rows = [];
        public Label label = null!;
        public Button goButton = null!;
        public Toggle sound = null!;
        public Vector3 position = new(1f, 2f, 3f);
        /// <summary>
        /// Starts at Running and not at the zero value Idle, so a real read differs from a default.
        /// </summary>
        public Mode mode = Mode.Running;
        public GameEvent clicked = new();
        public Action? callback;
        public Node loop = new();
        public DragPad pad = null!;
        public AudioSource audioSource = null!;
        /// <summary>
        /// Updates left until the game quits; zero or less means no countdown is running.
        /// </summary>
        public int quitIn;
        public bool sawSpace;
        public int? missing;
        public int toggled;
        public int disabled;
        private int counter = 3;
        /// <summary>
        /// 0.1 has no exact float form: widened to double it reads 0.10000000149, so how it is
        /// printed matters.
        /// </summary>
        private float speed = 0.1f;
        /// <summary>
        /// NaN is unequal even to itself, so an equality test with == on this value never holds.
        /// </summary>
        private float broken = float.NaN;
        private string title = "hello";

        public int Counter => counter;
        public float Speed => speed;
        public float Broken => broken;
        public string Title => title;

        protected override void Awake()
        {
            // The node points at itself, so code that follows references through the probe must
            // stop at a cycle or it would not end.
            loop.next = loop;
            clicked.AddListener(() => { });
        }

        protected override void OnDisable() => disabled++;

        protected override void Update()
        {
            // The key counts as down just in the frame it is pressed, so the flag latches it and
            // stays true for a later check.
            if (Keyboard.GetKeyDown(Key.Space))
                sawSpace = true;
            // The decrement runs only while the count is positive: 3 gives 2, then 1, then 0 and a
            // quit in the third update. After that the count stays at 0, so Quit is not called
            // again.
            if (quitIn > 0 && --quitIn == 0)
                Device.Services.Quit();
        }

        /// <summary>
        /// Both overloads are private and differ in argument count: from the starting 3, Add with 5
        /// gives 8, while Add with 4 and 5 gives 3 + 20 = 23.
        /// </summary>
        private void Add(int n) => counter += n;

        private void Add(int a, int b) => counter += a * b;

        public void Scale(float f) => speed *= f;

        public void SetMode(Mode m) => mode = m;

        public void Rename(string s) => title = s;

        public void Quit() => Device.Services.Quit();

        /// <summary>
        /// Needs audioSource, which BuildA sets after the component is added; before that it is
        /// null.
        /// </summary>
        public void Ping() => audioSource.PlayOneShot(new AudioClip("ping"));

        public void Say(string message) => Log.Info(message);

        public void Boom() => throw new InvalidOperationException("boom");
    }

    public sealed class DragPad : Component, IDragHandler
    {
        public readonly List<string> events = [];

        /// <summary>
        /// The invariant format keeps a decimal point under any system language and rounds to two
        /// places, so 12.345 and 7 are logged without a comma and without padding zeros.
        /// </summary>
        public void OnBeginDrag(PointerEvent e) => events.Add(FormattableString.Invariant($"begin {e.Position.X:0.##} {e.Position.Y:0.##}"));

        public void OnDrag(PointerEvent e) => events.Add(FormattableString.Invariant($"drag {e.Position.X:0.##} {e.Position.Y:0.##}"));

        public void OnEndDrag(PointerEvent e) => events.Add(FormattableString.Invariant($"end {e.Position.X:0.##} {e.Position.Y:0.##}"));
    }

    /// <summary>Dumps list only the fixture's classes.</summary>
    public static bool IsFixtureClass(Type t) => t.DeclaringType == typeof(DriverFixture);

    public static GameRuntime CreateRuntime()
    {
        // The fixed seed keeps the runtime's random choices the same from run to run.
        var rt = new GameRuntime(new MemorySettingsStore(), new HeadlessPlatform(), new SoundLog(), seed: 1);
        rt.RegisterScene("A", () => BuildA(rt));
        rt.RegisterScene("B", () =>
        {
            var canvas = Canvas.Create("Canvas", 0);
            Text(canvas.Transform, "Title", "B", Vector2.Zero);
        });
        // Loaded at once, so the caller gets a runtime in which the probe already exists.
        rt.LoadSceneNow("A");
        return rt;
    }

    private static void BuildA(GameRuntime rt)
    {
        var canvas = Canvas.Create("Canvas", 0);
        var go = Box(canvas.Transform, "Go", Vector2.Zero, new Vector2(200, 100));
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => rt.LoadScene("B"));
        var score = Text(canvas.Transform, "Score", "0/44", new Vector2(100, 0));
        var pad = Box(canvas.Transform, "Pad", new Vector2(0, 600), new Vector2(400, 200)).AddComponent<DragPad>();
        Box(canvas.Transform, "Under", new Vector2(0, -600), new Vector2(200, 100)).AddComponent<Button>();
        // Made after "Under", at the same centre and larger (300x150 against 200x100), so it
        // reaches past the button on every side. Moving it before the button would change which
        // one lies on top.
        Box(canvas.Transform, "Cover", new Vector2(0, -600), new Vector2(300, 150));
        var sound = Box(canvas.Transform, "Sound", new Vector2(-400, -800), new Vector2(100, 100)).AddComponent<Toggle>();

        var hero = new GameObject("Hero");
        hero.Transform.Position = new Vector3(1.5f, 2f, 0f);
        var sr = hero.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("hero", 1f, 1f);
        sr.SortingOrder = 4;

        var probeObj = new GameObject("Probe");
        var probe = probeObj.AddComponent<Probe>();
        probe.audioSource = probeObj.AddComponent<AudioSource>();
        probe.label = score;
        probe.goButton = button;
        probe.pad = pad;
        probe.sound = sound;
        // Counts changes of the toggle's value, whatever caused them.
        sound.OnValueChanged.AddListener(_ => probe.toggled++);
        var rows = new GameObject("Rows", canvas.Transform);
        for (int i = 0; i < 2; i++)
            probe.rows.Add(new Row { text = Text(rows.Transform, $"Row{i}", i == 0 ? "first row" : "second row", new Vector2(0, 200 + 100 * i)) });
    }

    private static GameObject Box(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.Rect!.Place(new Vector2(0.5f, 0.5f), pos, size);
        obj.AddComponent<Image>();
        return obj;
    }

    private static Label Text(Transform parent, string name, string text, Vector2 pos)
    {
        var obj = new GameObject(name, parent);
        obj.Rect!.Place(new Vector2(0.5f, 0.5f), pos, new Vector2(300, 80));
        var label = obj.AddComponent<Label>();
        label.Text = text;
        return label;
    }

    /// <summary>The outcome of one headless run.</summary>
    public sealed record Outcome(int ExitCode, string Stdout, string Stderr, GameRuntime Runtime, ScriptRunner Runner)
    {
        /// <summary>
        /// Looked up anew at each read, after the run is over. Scene "B" creates no probe, so read
        /// this only when the script ended in scene "A".
        /// </summary>
        public Probe Probe => Runtime.FindComponent<Probe>()!;
    }

    /// <summary>Runs a script headless from scene "A".</summary>
    public static Outcome Run(string script, Action<ScriptRunner>? configure = null)
    {
        var rt = CreateRuntime();
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var runner = ScriptRunner.FromText(script, rt, stdout, stderr);
        runner.GameClasses = IsFixtureClass;
        // Runs after the defaults are set and before the first frame, so a test can replace the
        // class filter or adjust the runner.
        configure?.Invoke(runner);
        int code = HeadlessDriver.Run(rt, runner);
        return new Outcome(code, stdout.ToString(), stderr.ToString(), rt, runner);
    }
}
