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
    private Vector2 localScale = Vector2.One;
    private float alpha = 1f;
    private int drawChange, subtreeDrawChange;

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
            if (delta == Vector3.Zero)
                return;
            MarkDrawChanged();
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
    public Vector2 LocalScale
    {
        get => localScale;
        set => DrawValue.Set(ref localScale, value, this);
    }

    /// <summary>Opacity of this object and everything under it (multiplied down the tree).</summary>
    public float Alpha
    {
        get => alpha;
        set => DrawValue.Set(ref alpha, value, this);
    }

    /// <summary>What the host that draws this object keeps for it (what it drew last, so a
    /// subtree that did not change is not walked again). The runtime never reads it.</summary>
    public object? DrawState { get; set; }

    /// <summary>The runtime's draw epoch (<see cref="GameRuntime.DrawEpoch"/>) in which anything
    /// this object draws, or the way it places and fades what is under it, last changed: its
    /// box, scale, opacity, position, activity, order or a drawn component's value. A host that
    /// drew the epochs before redraws this object and its whole subtree.</summary>
    public int DrawChange => drawChange;

    /// <summary>The latest <see cref="DrawChange"/> of this object and everything under it (also
    /// raised when a child comes, goes or moves among its siblings): a subtree whose mark is older
    /// than the last drawn epoch draws as it did.</summary>
    public int SubtreeDrawChange => subtreeDrawChange;

    /// <summary>Marks what this object draws, and so its subtree, as changed in the running epoch.
    /// Raised by every setter the drawing reads; a component with a drawn value of its own calls it.</summary>
    public void MarkDrawChanged()
    {
        int epoch = GameObject.Runtime.DrawEpoch;
        drawChange = epoch;
        MarkSubtreeChanged(epoch);
    }

    /// <summary>Marks this object's subtree (not the object's own drawing) as changed: a child
    /// came, went or moved.</summary>
    internal void MarkSubtreeChanged() => MarkSubtreeChanged(GameObject.Runtime.DrawEpoch);

    private void MarkSubtreeChanged(int epoch)
    {
        // Every ancestor of a marked object is marked in the same epoch, so the walk up stops at
        // the first one that is.
        for (Transform? t = this; t is not null && t.subtreeDrawChange != epoch; t = t.Parent)
            t.subtreeDrawChange = epoch;
    }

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
        int was = list.IndexOf(this);
        list.RemoveAt(was);
        int now = Math.Clamp(index, 0, list.Count);
        list.Insert(now, this);
        if (now != was)
            Parent.MarkSubtreeChanged();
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
        {
            Parent.children.Remove(this);
            Parent.MarkSubtreeChanged();
        }
        Parent = parent;
        if (parent is null)
            GameObject.Runtime.AddRoot(GameObject);
        else
            parent.children.Add(this);
        GameObject.RefreshActivity();
        MarkDrawChanged();
        parent?.MarkSubtreeChanged();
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
