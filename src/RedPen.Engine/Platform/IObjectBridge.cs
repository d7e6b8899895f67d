namespace RedPen.Engine.Platform;

/// <summary>
/// The bridge to the phone's Java objects: create an object of a named class, read static
/// fields, call methods. Objects are opaque handles.
/// </summary>
public interface IObjectBridge
{
    object CreateObject(string className, params object?[] args);
    object? GetStatic(string className, string field);
    object? CallStatic(string className, string method, params object?[] args);
    object? Call(object target, string method, params object?[] args);
}
