using RedPen.Engine.UI;

namespace RedPen.Engine.Core;

/// <summary>
/// A node of the scene tree: a name, an active flag, a transform and components. The object is
/// active in the hierarchy only when it and every ancestor are active. Objects are created in the
/// running runtime's current scene (or in the scene being built).
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = [];
    private bool activeSelf = true;
    // This object and every ancestor active: kept for the whole subtree whenever an object's own
    // flag or its parent changes, so asking (every live check of every frame) reads one field.
    private bool activeInHierarchy = true;

    /// <summary>Creates an object under <paramref name="parent"/> (or at the root). It is a UI
    /// object with a <see cref="RectTransform"/> when <paramref name="ui"/> is set or its parent
    /// is one.</summary>
    public GameObject(string name, Transform? parent = null, bool? ui = null)
    {
        Runtime = GameRuntime.Current ?? throw new InvalidOperationException("No runtime is running.");
        Name = name;
        Transform = (ui ?? parent is RectTransform) ? new RectTransform(this) : new Transform(this);
        Runtime.AddRoot(this);
        if (parent is not null)
            Transform.SetParent(parent);
        if (parent is null)
            Transform.Position = default;
        else
            Transform.Position = parent.Position;
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The object's box when it is a UI object, else null.</summary>
    public RectTransform? Rect => Transform as RectTransform;

    internal GameRuntime Runtime { get; }

    /// <summary>True once destroyed; the object leaves the tree at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set for objects that survive scene loads.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public IReadOnlyList<Component> Components => components;

    /// <summary>Works out again whether this object is active in the hierarchy (after its own flag
    /// or its parent changed) and, where that changed, for its descendants.</summary>
    internal void RefreshActivity()
    {
        bool now = activeSelf && (Transform.Parent?.GameObject.activeInHierarchy ?? true);
        if (now == activeInHierarchy)
            return; // the descendants depend on this object only through this value
        activeInHierarchy = now;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            t.GetChild(i).GameObject.RefreshActivity();
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        RefreshActivity();
        Transform.MarkDrawChanged();
        Runtime.OnHierarchyActivityMaybeChanged(this, was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.GameObject is not null)
            throw new InvalidOperationException("The component already belongs to an object.");
        component.GameObject = this;
        components.Add(component);
        Transform.MarkDrawChanged();
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed)
                return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject obj) => obj.Runtime.Destroy(obj);

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component component) => component.GameObject.Runtime.Destroy(component);

    /// <summary>Keeps a root object (moving it to the root first) across scene loads.</summary>
    public static void KeepAcrossLoads(GameObject obj) => obj.Runtime.KeepAcrossLoads(obj);

    /// <summary>The object's path from its root, "/Root/Child/Leaf".</summary>
    public string Path
    {
        get
        {
            var parts = new Stack<string>();
            for (Transform? t = Transform; t is not null; t = t.Parent)
                parts.Push(t.GameObject.Name);
            return "/" + string.Join('/', parts);
        }
    }

    public override string ToString() => Name;
}
