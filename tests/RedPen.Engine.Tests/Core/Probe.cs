/*
 * Writes tagged lifecycle entries into a list supplied from outside, so components sharing that
 * list reveal their relative call order.
 */
using RedPen.Engine.Core;

namespace RedPen.Engine.Tests.Core;

/// <summary>A component that records its lifecycle calls into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Null until assigned; a lifecycle call that comes earlier throws.
    /// </summary>
    public List<string> Journal = null!;
    public string Tag = "";
    public Action<Probe>? OnAwake;
    public int Updates;

    protected internal override void Awake()
    {
        Journal.Add($"{Tag}.awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Journal.Add($"{Tag}.enable");
    protected internal override void Start() => Journal.Add($"{Tag}.start");

    protected internal override void Update()
    {
        Updates++;
        // Only the first update is journaled, so stepping more frames adds no entries.
        if (Updates == 1)
            Journal.Add($"{Tag}.update");
    }

    protected internal override void OnDisable() => Journal.Add($"{Tag}.disable");
    protected internal override void OnDestroy() => Journal.Add($"{Tag}.destroy");
}
