namespace RedPen.Desktop.Driver;

/// <summary>
/// A PATH followed to its value, with every step taken, so that <c>set</c> can write the last one
/// and carry a changed value-type copy (a vector, a struct) back into its holder.
/// </summary>
internal sealed class ResolvedPath(string text, object? root, object? value, IReadOnlyList<(object Holder, MemberAccess Access)> steps)
{
    public string Text { get; } = text;

    /// <summary>The object or component the path starts from.</summary>
    public object? Root { get; } = root;

    public object? Value { get; } = value;

    public IReadOnlyList<(object Holder, MemberAccess Access)> Steps { get; } = steps;

    public void Set(object? value)
    {
        if (Steps.Count == 0)
            throw new ScriptFailure(2, $"{Text} names an object, not a value to set");
        var (holder, access) = Steps[^1];
        if (!access.CanSet)
            throw new ScriptFailure(2, $"{Text}: {access.Name} cannot be set");
        access.Set(holder, value);
        // A struct holder was changed in its boxed copy: store the copy back, up to the first reference.
        for (int i = Steps.Count - 2; i >= 0 && Steps[i + 1].Holder.GetType().IsValueType; i--)
            Steps[i].Access.Set(Steps[i].Holder, Steps[i + 1].Holder);
    }
}
