/*
 * Appends one line per call to a single list, in call order, and answers with placeholders instead
 * of reaching Java.
 */
namespace RedPen.Engine.Platform;

/// <summary>An object bridge that only records the calls made through it.</summary>
public sealed class RecordingObjectBridge : IObjectBridge
{
    private readonly List<string> calls = [];

    public IReadOnlyList<string> Calls => calls;

    public object CreateObject(string className, params object?[] args)
    {
        // Only names are logged; the arguments are dropped here and in the calls below.
        calls.Add($"new {className}");
        return new object();
    }

    public object? GetStatic(string className, string field)
    {
        calls.Add($"static {className}.{field}");
        // The field's own name stands in for its value.
        return field;
    }

    public object? CallStatic(string className, string method, params object?[] args)
    {
        calls.Add($"{className}.{method}");
        return new object();
    }

    public object? Call(object target, string method, params object?[] args)
    {
        calls.Add(method);
        return null;
    }
}
