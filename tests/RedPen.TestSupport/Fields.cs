using System.Collections.Concurrent;
using System.Reflection;

namespace RedPen.TestSupport;

/// <summary>Reads and writes the game classes' private fields by name, as the headless driver
/// does; the lookups are cached so a bot can read every frame.</summary>
public static class Fields
{
    private static readonly ConcurrentDictionary<(Type, string), FieldInfo> cache = new();

    public static T Get<T>(object owner, string name) => (T)Find(owner.GetType(), name).GetValue(owner)!;

    public static void Set(object owner, string name, object? value) => Find(owner.GetType(), name).SetValue(owner, value);

    private static FieldInfo Find(Type type, string name) => cache.GetOrAdd((type, name), static key =>
    {
        for (var t = key.Item1; t is not null; t = t.BaseType)
        {
            var f = t.GetField(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f is not null)
                return f;
        }
        throw new MissingFieldException(key.Item1.Name, key.Item2);
    });
}
