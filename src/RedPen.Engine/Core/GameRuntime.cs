using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using RedPen.Engine.Audio;
using RedPen.Engine.Input;
using RedPen.Engine.Platform;
using RedPen.Engine.Rendering;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;

namespace RedPen.Engine.Core;

/// <summary>
/// The headless game runtime: the object tree of the loaded scene and of the objects kept across
/// loads, the component lifecycle, time, timers, step routines, input routing and scene loading.
/// A host calls <see cref="Step"/> once per frame; nothing here draws or needs a GPU.
/// <para>A frame runs: time advances; queued pointer and key input is routed; components that
/// have not started start; every live component steps; due timers fire; step routines resume
/// (end of frame); destroyed objects leave the tree; a requested scene load happens; the
/// background music is chosen (see <see cref="MusicChoice"/>).</para>
/// <para>A runtime is one run of the game and owns all of that run's state: besides its objects,
/// the values of every <see cref="RunLocal{T}"/> (the game's <c>Instance</c> references and its
/// services live there). The run that game code talks to is <see cref="Current"/>, which belongs
/// to the flow of control, not to the process: every entry point of a runtime makes it current,
/// so two runtimes stepped in turn on one thread, or side by side on two, never see each other.</para>
/// </summary>
public sealed class GameRuntime
{
    // Shared by all runs, but only a cache of what each component type declares; safe to fill from
    // runs stepped on several threads at once.
    private static readonly ConcurrentDictionary<Type, bool> updateOverrides = new();
    private static readonly AsyncLocal<GameRuntime?> current = new();
    private static int localSlots;

    private readonly Dictionary<string, Action> sceneBuilders = new(StringComparer.Ordinal);
    private readonly List<GameObject> roots = [];
    private readonly List<Component> components = [];
    // Subsequences of the components in scene order, so a frame visits only what can act: those
    // not started yet, and those whose type declares an Update.
    private readonly List<Component> unstarted = [];
    private readonly List<Component> updating = [];
    // Set whenever a component may have come live (woken, enabled or added): only then can one
    // of those waiting start, so a frame in which none did skips looking at them.
    private bool startsDue;
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly HashSet<Key> keysDown = [];
    private readonly PointerRouter pointer;
    private string? pendingScene;
    private bool building;
    private int destroyedComponents;
    private readonly FaultLog faults;
    private object?[] locals = [];

    public GameRuntime(ISettingsStore? store = null, IPlatformServices? platform = null, IAudioOutput? audio = null, int seed = 0)
    {
        Time = new TimeState();
        Logger = new Logger(() => Time.FrameCount);
        faults = new FaultLog(Logger);
        Timers = new TimerQueue(Time, ReportException);
        Routines = new RoutineScheduler(Time, ReportException);
        Random = new RandomSource(seed);
        Store = store ?? new MemorySettingsStore();
        Platform = platform ?? new HeadlessPlatform();
        Audio = audio ?? new SoundLog();
        pointer = new PointerRouter(this);
        MakeCurrent();
    }

    /// <summary>The runtime that game code talks to through the static facades and the
    /// <c>Instance</c> references: the one last entered on this flow of control (thread, or async
    /// flow), or null when none was.</summary>
    public static GameRuntime? Current => current.Value;

    public TimeState Time { get; }
    public Logger Logger { get; }
    public RandomSource Random { get; }
    public ISettingsStore Store { get; }

    private readonly List<ISettingsStore> alsoBatched = [];

    /// <summary>Makes <paramref name="other"/> (a store beside <see cref="Store"/>, such as the
    /// statistics) take part in every frame's batch and the unload's, as <see cref="Store"/> does:
    /// what a frame changes there is one write, and changes a failed write left pending are
    /// retried at the end of a frame on the store's timer.</summary>
    public void BatchAlso(ISettingsStore other)
    {
        if (!ReferenceEquals(other, Store) && !alsoBatched.Contains(other))
            alsoBatched.Add(other);
    }

    private void BeginBatches()
    {
        Store.BeginBatch();
        foreach (var s in alsoBatched)
            s.BeginBatch();
    }

    private void EndBatches()
    {
        for (int i = alsoBatched.Count - 1; i >= 0; i--)
            alsoBatched[i].EndBatch();
        Store.EndBatch();
    }
    public IPlatformServices Platform { get; }
    public IAudioOutput Audio { get; }
    public ScreenSpace Screen { get; } = new();
    internal TimerQueue Timers { get; }
    internal RoutineScheduler Routines { get; }
    internal MusicChoice Music { get; } = new();

    /// <summary>The name of the background piece the run plays now, or null for none.</summary>
    public string? MusicPlaying => Music.Playing;

    /// <summary>Whether background music may play at all (the player's music setting); when off
    /// the run plays no piece, whatever its scenes' looping sources do.</summary>
    public bool MusicOn { get; set; } = true;

    /// <summary>The player asked for less motion: panel animations only fade, with no change of
    /// scale (the game's own effects read the same setting).</summary>
    public bool ReduceMotion { get; set; }

    public string ActiveSceneName { get; private set; } = "";
    public GameEvent<string> SceneLoaded { get; } = new();
    public bool QuitRequested { get; private set; }

    /// <summary>Root objects in order: those of the loaded scene and those kept across loads.</summary>
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Every component in scene order.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Changes whenever a component is added to <see cref="Components"/> or a destroyed
    /// one leaves it, so a host can keep its own lists of what it draws and renew them only then.</summary>
    public int ComponentsVersion { get; private set; }

    /// <summary>The draw epoch that changes are marked in now (<see cref="Transform.DrawChange"/>).
    /// A host that has drawn what every mark up to now shows calls <see cref="NextDrawEpoch"/>, so
    /// what changes next is told from what it drew.</summary>
    public int DrawEpoch { get; private set; } = 1;

    /// <summary>Starts a new draw epoch and returns the one that ended.</summary>
    public int NextDrawEpoch() => DrawEpoch++;

    /// <summary>Scenes loaded so far.</summary>
    public int ScenesLoaded { get; private set; }

    /// <summary>Times the loaded scene was unloaded so far (a scene load unloads first): what
    /// belongs to one scene (a lesson's state) is told from the next scene's by it.</summary>
    public int ScenesUnloaded { get; private set; }

    public IReadOnlyCollection<string> SceneNames => sceneBuilders.Keys;

    /// <summary>Makes this runtime the one game code talks to on this flow of control. Every
    /// entry point calls it; a host or test calls it before it reaches game code directly.</summary>
    public void MakeCurrent()
    {
        if (current.Value != this)
            current.Value = this;
    }

    public void RegisterScene(string name, Action builder)
    {
        MakeCurrent();
        sceneBuilders[name] = builder;
    }

    public bool HasScene(string name) => sceneBuilders.ContainsKey(name);

    /// <summary>Asks for a scene load at the end of the frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        MakeCurrent();
        if (!sceneBuilders.ContainsKey(name))
        {
            Logger.Write(LogLevel.Error, $"Scene '{name}' is not registered");
            return;
        }
        pendingScene = name;
    }

    public void RequestQuit() => QuitRequested = true;

    public bool IsKeyDown(Key key) => keysDown.Contains(key);

    public void KeyDown(Key key)
    {
        MakeCurrent();
        keysDown.Add(key);
        Pad.OtherInput();
    }

    public void PointerDown(Vector2 screen) => Enqueue(PointerPhase.Down, screen);
    public void PointerMove(Vector2 screen) => Enqueue(PointerPhase.Move, screen);
    public void PointerUp(Vector2 screen) => Enqueue(PointerPhase.Up, screen);

    private void Enqueue(PointerPhase phase, Vector2 screen)
    {
        MakeCurrent();
        if (phase == PointerPhase.Down)
            Pad.OtherInput();
        pointer.Enqueue(phase, screen);
    }

    /// <summary>The top-most object that takes presses under a screen position, or null.</summary>
    public GameObject? HitTest(Vector2 screen)
    {
        MakeCurrent();
        return pointer.HitTest(screen);
    }

    /// <summary>True when a press at the target's centre on screen lands on it or on one of its
    /// children: the one rule for "this button is uncovered", used by the Escape key and by the
    /// driver's <c>press</c>. <paramref name="hit"/> is what the press lands on, or null.</summary>
    public bool IsTopHitAtCentre(GameObject target, out GameObject? hit) => pointer.IsTopHitAtCentre(target, out hit);

    /// <summary>True while a pointer is held down.</summary>
    public bool PointerHeld => pointer.Held;

    /// <summary>True while the host reports a key or pad button of the game held down; an ad
    /// or anything else that must not come up under a press the player is making waits for it.</summary>
    public bool KeysHeld { get; set; }

    /// <summary>The game pad: the host (or a test) hands in its state each frame.</summary>
    public GamePad Pad { get; } = new();

    /// <summary>Hands in the game pad's state for the next frame.</summary>
    public void SetPad(PadState state)
    {
        MakeCurrent();
        Pad.Set(state);
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time. Everything
    /// the frame changes in the settings store is stored together, in one write at its end, so a
    /// change that spans several keys (a purchase: the money and the upgrade) is kept whole or
    /// not at all.</summary>
    public void Step(float realDelta)
    {
        BeginBatches();
        try
        {
            RunFrame(realDelta);
        }
        finally
        {
            EndBatches();
        }
    }

    private void RunFrame(float realDelta)
    {
        MakeCurrent();
        Time.Advance(realDelta);
        pointer.Dispatch();
        int count = startsDue ? unstarted.Count : 0;
        startsDue = false;
        bool started = false;
        for (int i = 0; i < count && i < unstarted.Count; i++)
        {
            var c = unstarted[i];
            if (!c.Started && c.Awoken && c.IsLive)
            {
                c.Started = started = true;
                try
                {
                    c.Start();
                }
                catch (Exception e)
                {
                    ReportException(e, c, "Start");
                }
            }
        }
        if (started)
            unstarted.RemoveAll(static c => c.Started);
        count = updating.Count;
        for (int i = 0; i < count && i < updating.Count; i++)
        {
            var c = updating[i];
            if (!c.Started || !c.IsLive)
                continue;
            try
            {
                c.Update();
            }
            catch (Exception e)
            {
                ReportException(e, c, "Update");
            }
        }
        Timers.Run();
        Routines.RunEndOfFrame();
        faults.EndFrame(Time.FrameCount);
        FlushDestroyed();
        keysDown.Clear();
        Pad.EndFrame();
        if (pendingScene is not null)
        {
            string name = pendingScene;
            pendingScene = null;
            LoadSceneNow(name);
        }
        Music.Update(Audio, MusicOn);
    }

    /// <summary>
    /// Loads a scene at once: every object not kept across loads is destroyed, the scene's builder
    /// creates its objects, then every component of every active object wakes and is enabled, and
    /// the scene-loaded notification is raised. Starts follow in the next frame.
    /// </summary>
    public void LoadSceneNow(string name)
    {
        MakeCurrent();
        if (!sceneBuilders.TryGetValue(name, out var builder))
            throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));
        UnloadScene();
        ActiveSceneName = name;
        int firstNew = roots.Count;
        building = true;
        try
        {
            builder();
        }
        finally
        {
            building = false;
        }
        for (int i = firstNew; i < roots.Count; i++)
            Activate(roots[i]);
        ScenesLoaded++;
        SceneLoaded.Invoke(name);
    }

    /// <summary>
    /// Unloads the loaded scene at once: every object not kept across loads is destroyed, so each
    /// of its components is disabled (<see cref="Component.OnDisable"/>) and destroyed
    /// (<see cref="Component.OnDestroy"/>) and can finish what it holds. A scene load does this
    /// first; a host does it when the run ends (the window closed, a quit, a signal), so leaving
    /// the game any way gives the scene the same last word as leaving it for another scene.
    /// Calling it again does nothing more. What the scene stores as it ends is written together,
    /// in one write, as inside a frame: a host's quit runs outside any frame.
    /// </summary>
    public void UnloadScene()
    {
        MakeCurrent();
        BeginBatches();
        try
        {
            for (int i = roots.Count - 1; i >= 0; i--)
                if (!roots[i].KeptAcrossLoads)
                    Destroy(roots[i]);
            FlushDestroyed();
        }
        finally
        {
            ScenesUnloaded++;
            EndBatches();
        }
    }

    /// <summary>The first live component of type T on an active object, or null.</summary>
    public T? FindComponent<T>() where T : class
    {
        MakeCurrent();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
                return t;
        return null;
    }

    public Component? FindComponent(Type type)
    {
        MakeCurrent();
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
                return c;
        return null;
    }

    /// <summary>An object by path from a root: "/Root/Child".</summary>
    public GameObject? FindObject(string path)
    {
        MakeCurrent();
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
            return null;
        foreach (var root in roots)
        {
            if (root.IsDestroyed || root.Name != parts[0])
                continue;
            Transform? t = root.Transform;
            for (int i = 1; i < parts.Length && t is not null; i++)
                t = t.Find(parts[i]);
            if (t is not null)
                return t.GameObject;
        }
        return null;
    }

    internal static int NewLocalSlot() => Interlocked.Increment(ref localSlots) - 1;

    internal object? GetLocal(int slot) => slot < locals.Length ? locals[slot] : null;

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= locals.Length)
            Array.Resize(ref locals, Math.Max(slot + 1, locals.Length * 2));
        locals[slot] = value;
    }

    internal int RootIndexOf(GameObject obj) => roots.IndexOf(obj);

    internal void AddRoot(GameObject obj) => roots.Add(obj);

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal void KeepAcrossLoads(GameObject obj)
    {
        if (obj.Transform.Parent is not null)
            obj.Transform.SetParent(null);
        obj.KeptAcrossLoads = true;
    }

    // A component class's own Update (the base's is empty); the methods are kept in a trimmed
    // build, as Component asks for them on every class derived from it.
    private static bool OverridesUpdate([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        var m = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }

    internal void OnComponentAdded(Component c)
    {
        MakeCurrent();
        var type = c.GetType();
        if (!updateOverrides.TryGetValue(type, out bool wantsUpdate))
            updateOverrides[type] = wantsUpdate = OverridesUpdate(type);
        c.WantsUpdate = wantsUpdate;
        components.Add(c);
        unstarted.Add(c);
        if (c.WantsUpdate)
            updating.Add(c);
        ComponentsVersion++;
        if (!building && c.GameObject.ActiveInHierarchy)
            WakeAndEnable(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        startsDue = true;
        if (building || !c.Awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
            return;
        MakeCurrent();
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            c.OnEnable();
        }
        else if (!c.Enabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            c.OnDisable();
        }
    }

    internal void OnHierarchyActivityMaybeChanged(GameObject obj, bool wasActive)
    {
        if (building)
            return;
        bool now = obj.ActiveInHierarchy;
        if (now == wasActive)
            return;
        MakeCurrent();
        if (now)
            Activate(obj);
        else
            Deactivate(obj);
    }

    private void WakeAndEnable(Component c)
    {
        startsDue = true;
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
            return;
        try
        {
            if (!c.Awoken)
            {
                c.Awoken = true;
                c.Awake();
            }
            if (c.Enabled && !c.EnabledCalled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                c.EnabledCalled = true;
                c.OnEnable();
            }
        }
        catch (Exception e)
        {
            ReportException(e, c, "Awake");
        }
    }

    /// <summary>Wakes and enables the components of an object that became active, and of its
    /// active descendants, in tree order.</summary>
    private void Activate(GameObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            return;
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            WakeAndEnable(list[i]);
            if (!obj.ActiveInHierarchy)
                return;
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Activate(t.GetChild(i).GameObject);
    }

    private void Deactivate(GameObject obj)
    {
        var list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            Timers.CancelAll(c);
            Routines.StopAll(c);
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                c.OnDisable();
            }
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf)
                Deactivate(child);
        }
    }

    internal void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed)
            return;
        MarkDestroyed(obj);
        destroyQueue.Add(obj);
    }

    internal void Destroy(Component c)
    {
        if (c.IsDestroyed)
            return;
        c.IsDestroyed = true;
        c.Transform.MarkDrawChanged();
        componentDestroyQueue.Add(c);
    }

    private static void MarkDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        obj.Transform.MarkDrawChanged();
        foreach (var c in obj.components)
            c.IsDestroyed = true;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            MarkDestroyed(obj.Transform.GetChild(i).GameObject);
    }

    private void FlushDestroyed()
    {
        if (destroyQueue.Count == 0 && componentDestroyQueue.Count == 0)
            return;
        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            TearDown(c);
            c.GameObject.components.Remove(c);
        }
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            TearDownTree(obj);
            if (obj.Transform.Parent is null)
                roots.Remove(obj);
            else
            {
                obj.Transform.Parent.children.Remove(obj.Transform);
                obj.Transform.Parent.MarkSubtreeChanged();
            }
        }
        destroyQueue.Clear();
        if (destroyedComponents > 0)
        {
            components.RemoveAll(static c => c.IsDestroyed);
            unstarted.RemoveAll(static c => c.IsDestroyed);
            updating.RemoveAll(static c => c.IsDestroyed);
            destroyedComponents = 0;
            ComponentsVersion++;
        }
    }

    private void TearDownTree(GameObject obj)
    {
        foreach (var c in obj.components)
            TearDown(c);
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            TearDownTree(obj.Transform.GetChild(i).GameObject);
    }

    private void TearDown(Component c)
    {
        destroyedComponents++;
        Timers.CancelAll(c);
        Routines.StopAll(c);
        try
        {
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                c.OnDisable();
            }
            if (c.Awoken)
                c.OnDestroy();
        }
        catch (Exception e)
        {
            ReportException(e, c, "OnDestroy");
        }
    }

    /// <summary>
    /// A fault in one component's code is logged as an error with its stack, and the frame goes
    /// on: one broken handler must not take the whole game down with it. Repeats of the same
    /// fault are counted rather than logged again (see <see cref="FaultLog"/>).
    /// </summary>
    internal void ReportException(Exception e, object source, string where) =>
        faults.Report(e, source, where, Time.FrameCount);

    /// <summary>Writes the counts of repeated faults not yet logged, such as when a run ends.</summary>
    public void FlushRepeatedFaults() => faults.Flush(Time.FrameCount);
}
