namespace RedPen.Engine.Core;

/// <summary>
/// A value that every run holds for itself: each <see cref="GameRuntime"/> keeps its own copy, so
/// a static <c>RunLocal</c> field reads like a static but never carries state from one run to
/// another or between two runs in one process. <see cref="Value"/> goes through the run current
/// on this flow of control (<see cref="GameRuntime.Current"/>); <see cref="Get"/> and
/// <see cref="Set"/> name the run. A run that never set the value reads the default.
/// </summary>
public sealed class RunLocal<T>
{
    private readonly int slot = GameRuntime.NewLocalSlot();

    /// <summary>The current run's value; the default when no run is current. Setting it needs a
    /// current run.</summary>
    public T? Value
    {
        get => GameRuntime.Current is { } run ? Get(run) : default;
        set => Set(GameRuntime.Current ?? throw new InvalidOperationException("No runtime is running."), value);
    }

    public T? Get(GameRuntime run) => run.GetLocal(slot) is T value ? value : default;

    public void Set(GameRuntime run, T? value) => run.SetLocal(slot, value);
}
