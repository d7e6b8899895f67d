/*
 * Turns the text of a path into its value, together with the holder and accessor of each step,
 * which ResolvedPath needs to write a value back. Resolve picks the starting object through
 * FindLiveComponent or ResolveObject, then reads one member or index at a time, with Lookup
 * deciding what a name means on the current holder. A bad path ends in a ScriptFailure with code
 * 2, and a getter that throws in one with code 3. ScriptRunner also calls FindLiveComponent and
 * FindType directly to find the target of a call.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using RedPen.Engine.Core;

namespace RedPen.Desktop.Driver;

/// <summary>
/// Follows a PATH through the running game: <c>Type.member…</c> from the first live component of
/// that class, or <c>/Root/Child…</c> from an object, then through fields (public or private,
/// base classes included), properties, <c>[i]</c> indices and the widget properties. Nothing is
/// cached, so a path read after a scene load sees the new scene.
/// </summary>
internal sealed class PathResolver(GameRuntime runtime)
{
    /// <summary>
    /// DeclaredOnly goes with the base-class walk in FindField and FindProperty: reflection does
    /// not return a base class's private members from the derived type, so each level is asked for
    /// its own. Static members are left out.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    /// <summary>
    /// Lookup compares against this to tell members declared by the engine from those of game
    /// classes.
    /// </summary>
    private static readonly Assembly EngineAssembly = typeof(GameObject).Assembly;

    public ResolvedPath Resolve(string path)
    {
        if (path.Length == 0)
            throw new ScriptFailure(2, "empty path");
        object root;
        string rest;
        if (path[0] == '/')
        {
            (root, rest) = ResolveObject(path);
        }
        else
        {
            // "Player.items[2]" splits into type name "Player" and rest ".items[2]"; the separator
            // stays in rest because the loop below chooses the kind of step by it.
            int cut = path.IndexOfAny(['.', '[']);
            string typeName = cut < 0 ? path : path[..cut];
            rest = cut < 0 ? "" : path[cut..];
            root = FindLiveComponent(typeName) ?? throw new ScriptFailure(2, $"{path}: no live component {typeName}");
        }
        var steps = new List<(object, MemberAccess)>();
        object? current = root;
        int i = 0;
        while (i < rest.Length)
        {
            // rest is the tail of path, so this is the part already followed, for messages: in
            // "Player.items[2]" at i = 6 it is path[..12], "Player.items". The null check below
            // runs only when another step follows, so a path may end on null.
            string walked = path[..(path.Length - rest.Length + i)];
            if (current is null)
                throw new ScriptFailure(2, $"{path}: {walked} is null");
            MemberAccess access;
            if (rest[i] == '.')
            {
                int end = rest.IndexOfAny(['.', '['], i + 1);
                if (end < 0)
                    end = rest.Length;
                string name = rest[(i + 1)..end];
                if (name.Length == 0)
                    throw new ScriptFailure(2, $"{path}: empty name after {walked}");
                access = Lookup(current, name) ?? throw new ScriptFailure(2, $"{path}: {current.GetType().Name} at {walked} has no member {name}");
                i = end;
            }
            else if (rest[i] == '[')
            {
                // TryInt accepts a leading sign, so "[-1]" parses here and is refused by the range
                // check instead.
                int end = rest.IndexOf(']', i);
                if (end < 0 || !ScriptParser.TryInt(rest[(i + 1)..end], out int index))
                    throw new ScriptFailure(2, $"{path}: bad index after {walked}");
                // Arrays and List<T> pass; a type that implements only the generic IList<T> does
                // not.
                if (current is not IList list)
                    throw new ScriptFailure(2, $"{path}: {walked} is a {current.GetType().Name}, not a list");
                if (index < 0 || index >= list.Count)
                    throw new ScriptFailure(2, $"{path}: index {index} is out of range, {walked} has {list.Count} item{(list.Count == 1 ? "" : "s")}");
                // The element type comes from the list's type and not from the element, so a null
                // slot has one too.
                access = MemberAccess.Index(index, ElementType(current.GetType()));
                i = end + 1;
            }
            else
            {
                throw new ScriptFailure(2, $"{path}: expected . or [ after {walked}");
            }
            // The holder recorded must be the very object read from. For "Player.pos.x" with a
            // struct pos, the second holder is the boxed copy; ResolvedPath.Set changes x in that
            // box and then stores the box into pos.
            steps.Add((current, access));
            try
            {
                current = access.Get(current);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                throw new ScriptFailure(3, $"{path}: reading {access.Name} threw {e.InnerException}");
            }
        }
        return new ResolvedPath(path, root, current, steps);
    }

    /// <summary>The first component, on an active object and not destroyed, whose class (or a base
    /// class) has this simple name; the class itself is preferred over a base.</summary>
    public Component? FindLiveComponent(string typeName)
    {
        var components = runtime.Components;
        // Pass 0 compares only each component's own class, pass 1 climbs its bases. With a Boss
        // derived from Enemy listed first, "Enemy" still returns a later plain Enemy if one is
        // live.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var c in components)
            {
                if (c.IsDestroyed || c.GameObject.IsDestroyed || !c.GameObject.ActiveInHierarchy)
                    continue;
                // The climb stops before Component, otherwise that name would match whatever
                // component came first.
                for (var t = c.GetType(); t is not null && t != typeof(Component); t = pass == 0 ? null : t.BaseType)
                    if (SimpleName(t) == typeName)
                        return c;
            }
        }
        return null;
    }

    /// <summary>A class of the game or the engine by simple name, for static operations.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = TrimmedBuild.KeptWhole)]
    public static Type? FindType(string typeName)
    {
        // Only assemblies already loaded are searched, and the first match wins when two share a
        // simple name.
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            string? name = asm.GetName().Name;
            if (name is null || !name.StartsWith("RedPen.", StringComparison.Ordinal))
                continue;
            Type[] types;
            try
            {
                types = asm.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                // Types holds null for each class that failed to load; OfType drops those and
                // keeps the rest usable.
                types = [.. e.Types.OfType<Type>()];
            }
            foreach (var t in types)
                if (SimpleName(t) == typeName && !t.IsNested)
                    return t;
        }
        return null;
    }

    /// <summary>
    /// Cuts the arity suffix of generic classes, so "Pool`1" is matched as "Pool".
    /// </summary>
    public static string SimpleName(Type t)
    {
        int tick = t.Name.IndexOf('`');
        return tick < 0 ? t.Name : t.Name[..tick];
    }

    /// <summary>
    /// Returns the object and the unread member text, which is empty when the whole path names an
    /// object.
    /// </summary>
    private (GameObject, string) ResolveObject(string path)
    {
        int lastSlash = path.LastIndexOf('/');
        string head = path[..(lastSlash + 1)], last = path[(lastSlash + 1)..];
        var obj = runtime.FindObject(path);
        if (obj is not null)
            return (obj, "");
        // The last name may carry members: try the longest object name first, as names may hold dots.
        for (int k = last.Length - 1; k > 0; k--)
        {
            // For "/Root/v1.2.text" this tries "/Root/v1.2" with ".text" left over, then
            // "/Root/v1" with ".2.text".
            if (last[k] != '.' && last[k] != '[')
                continue;
            obj = runtime.FindObject(head + last[..k]);
            if (obj is not null)
                return (obj, last[k..]);
        }
        throw new ScriptFailure(2, $"no object {path}");
    }

    /// <summary>
    /// Tries exact names before case-insensitive ones, and fields before properties in each round;
    /// null means no match. The order decides which member a script reads or writes.
    /// </summary>
    private static MemberAccess? Lookup(object holder, string name)
    {
        var type = holder.GetType();
        bool widget = MemberAccess.WidgetNames.Contains(name) && MemberAccess.TakesWidgetProperties(holder);
        // On the engine's own widgets the widget vocabulary wins over their private fields
        // (a toggle's "isOn" goes through its setter); on game classes the code's names win.
        if (widget && type.Assembly == EngineAssembly)
            return MemberAccess.Widget(name);
        // The same goes for the engine's private state inherited by game classes (a component's
        // "enabled" field): a widget property reaches it through its setter.
        if (FindField(type, name, StringComparison.Ordinal) is { } f && !(widget && f.DeclaringType?.Assembly == EngineAssembly))
            return MemberAccess.Field(f);
        if (FindProperty(type, name, StringComparison.Ordinal) is { } p && !(widget && p.DeclaringType?.Assembly == EngineAssembly))
            return MemberAccess.Property(p);
        // Comes before the case-insensitive round, so a game field "IsOn" does not capture the
        // widget property "isOn".
        if (widget)
            return MemberAccess.Widget(name);
        if (FindField(type, name, StringComparison.OrdinalIgnoreCase) is { } fi)
            return MemberAccess.Field(fi);
        if (FindProperty(type, name, StringComparison.OrdinalIgnoreCase) is { } pi)
            return MemberAccess.Property(pi);
        return null;
    }

    /// <summary>
    /// Walks from the derived class up, so a field that hides a base field of the same name is
    /// found first.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmedBuild.KeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimmedBuild.KeptWhole)]
    private static FieldInfo? FindField(Type type, string name, StringComparison cmp)
    {
        for (var t = type; t is not null; t = t.BaseType)
            foreach (var f in t.GetFields(Members))
                if (string.Equals(f.Name, name, cmp))
                    return f;
        return null;
    }

    /// <summary>
    /// Skips indexers and properties without a getter, since each step must be readable with no
    /// arguments. The walk goes on past them, so an override with only a setter leads to the base
    /// property that has the getter.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmedBuild.KeptWhole)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = TrimmedBuild.KeptWhole)]
    private static PropertyInfo? FindProperty(Type type, string name, StringComparison cmp)
    {
        for (var t = type; t is not null; t = t.BaseType)
            foreach (var p in t.GetProperties(Members))
                if (string.Equals(p.Name, name, cmp) && p.GetIndexParameters().Length == 0 && p.GetGetMethod(nonPublic: true) is not null)
                    return p;
        return null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmedBuild.KeptWhole)]
    private static Type ElementType(Type listType)
    {
        if (listType.IsArray)
            return listType.GetElementType()!;
        foreach (var i in listType.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>))
                return i.GetGenericArguments()[0];
        // A non-generic list such as ArrayList declares no element type.
        return typeof(object);
    }
}
