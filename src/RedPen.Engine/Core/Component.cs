using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace RedPen.Engine.Core;

/// <summary>
/// Behaviour attached to an object. The runtime calls the hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (at scene
/// load for active objects, otherwise on first activation; at once for a component added to an
/// active object);</item>
/// <item><see cref="OnEnable"/> after waking and on every later activation;</item>
/// <item><see cref="Start"/> once, before the component's first frame step — on scene load only
/// after every component of the scene has woken and been enabled;</item>
/// <item><see cref="Update"/> once per frame while the object is active and the component
/// enabled, in scene order;</item>
/// <item><see cref="OnDisable"/> on deactivation, and <see cref="OnDestroy"/> when destroyed.</item>
/// </list>
/// Timers and step routines belong to the component and stop when its object is deactivated or
/// destroyed.
/// Components are found by name: the runtime looks for a class's own Update, an animation's end
/// event calls a named method, and the script driver reads, sets and calls members by name. So
/// every class derived from this one keeps its methods, fields and properties in a trimmed build.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    /// <summary>The members of a component class that are looked up by name.</summary>
    public const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties;

    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool WantsUpdate { get; set; } = true;

    public bool IsDestroyed { get; internal set; }

    /// <summary>What the host that draws this component keeps for it (the picture it shows,
    /// resolved on a texture; a label's lines), so a steady frame draws it without looking
    /// anything up. The runtime never reads it.</summary>
    public object? DrawState { get; set; }

    /// <summary>True while the component is enabled, its object is active and it is not destroyed.</summary>
    public bool IsLive => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            GameObject.Transform.MarkDrawChanged();
            GameObject.Runtime.OnComponentEnabledChanged(this);
        }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string name, Action action, float delay) =>
        GameObject.Runtime.Timers.Add(this, name, action, delay, -1f);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds and then every
    /// <paramref name="rate"/> seconds of game time.</summary>
    public void InvokeRepeating(string name, Action action, float delay, float rate) =>
        GameObject.Runtime.Timers.Add(this, name, action, delay, Math.Max(rate, 0.0001f));

    public void CancelInvoke(string name) => GameObject.Runtime.Timers.Cancel(this, name);

    public void CancelInvoke() => GameObject.Runtime.Timers.CancelAll(this);

    public bool IsInvoking(string name) => GameObject.Runtime.Timers.IsPending(this, name);

    /// <summary>Starts a step routine; its first step runs at once.</summary>
    public IEnumerator StartRoutine(IEnumerator routine)
    {
        GameObject.Runtime.Routines.Start(this, routine);
        return routine;
    }

    public void StopRoutine(IEnumerator? routine)
    {
        if (routine is not null)
            GameObject.Runtime.Routines.Stop(routine);
    }

    public void StopAllRoutines() => GameObject.Runtime.Routines.StopAll(this);

    /// <summary>True while <paramref name="routine"/> is scheduled (running or waiting).</summary>
    public bool IsRoutineRunning(IEnumerator routine) => GameObject.Runtime.Routines.IsRunning(routine);

    /// <summary>Marks what this component's object draws as changed (<see cref="Transform.MarkDrawChanged"/>),
    /// once it belongs to one: what a drawn value's setter calls.</summary>
    protected void MarkDrawChanged() => GameObject?.Transform.MarkDrawChanged();

    /// <summary>The transform whose drawing a drawn value of this component belongs to, or null
    /// before the component is on an object.</summary>
    private protected Transform? DrawOwner => GameObject?.Transform;

    public override string ToString() => $"{GameObject.Name} ({GetType().Name})";
}
