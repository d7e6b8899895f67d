using System.Numerics;

namespace RedPen.Engine.Core;

/// <summary>
/// An object's place in the tree and in the world. Child order is drawing and hit order: later
/// children are drawn on top and hit first. The world position is the stored value, so a
/// position reads back exactly as written; moving a parent moves its children with it.
/// </summary>
public class Transform
{
    internal readonly List<Transform> children = [];
    private Vector3 position;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 Position
    {
        get => position;
        set
        {
            Vector3 delta = value - position;
            position = value;
            if (delta != Vector3.Zero)
                for (int i = 0; i < children.Count; i++)
                    children[i].Shift(delta);
        }
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => Parent is null ? position : position - Parent.position;
        set => Position = Parent is null ? value : Parent.position + value;
    }

    /// <summary>Drawing scale; a parent's scale applies to its children too.</summary>
    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Opacity of this object and everything under it (multiplied down the tree).</summary>
    public float Alpha { get; set; } = 1f;

    private void Shift(Vector3 delta)
    {
        position += delta;
        for (int i = 0; i < children.Count; i++)
            children[i].Shift(delta);
    }

    /// <summary>A direct child by name, or null.</summary>
    public Transform? Find(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.Name == name)
                return children[i];
        return null;
    }

    public int GetSiblingIndex() => Parent is null ? GameObject.Runtime.RootIndexOf(GameObject) : Parent.children.IndexOf(this);

    /// <summary>Moves this object to position <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
            return;
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Puts this object under <paramref name="parent"/>, keeping its world position.</summary>
    public void SetParent(Transform? parent)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException("An object cannot become its own descendant.");
        bool wasActive = GameObject.ActiveInHierarchy;
        if (Parent is null)
            GameObject.Runtime.RemoveRoot(GameObject);
        else
            Parent.children.Remove(this);
        Parent = parent;
        if (parent is null)
            GameObject.Runtime.AddRoot(GameObject);
        else
            parent.children.Add(this);
        GameObject.RefreshActivity();
        GameObject.Runtime.OnHierarchyActivityMaybeChanged(GameObject, wasActive);
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == other)
                return true;
        return false;
    }

    public override string ToString() => GameObject.Name;
}
