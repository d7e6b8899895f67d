/*
 * Gives the steps of a PATH one common way to read and write, whether a step is a reflected field
 * or property, a list index or a widget property. The static factories return private nested
 * classes, so callers work only with Name, ValueType, CanSet, Get and Set. An instance keeps what
 * to access but not the object it belongs to: the holder is passed to each call. Widget steps
 * first find the holder's GameObject, then the component that carries the property, and raise
 * ScriptFailure when there is none.
 */
using System.Collections;
using System.Reflection;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;

namespace RedPen.Desktop.Driver;

/// <summary>
/// One step of a PATH: a field, a property, a list index or a widget property, read from (and
/// written to) the value before it.
/// </summary>
internal abstract class MemberAccess
{
    /// <summary>The widget properties a PATH may name on an object or a component.</summary>
    public static readonly IReadOnlySet<string> WidgetNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "text", "fill", "enabled", "active", "interactable", "isOn", "sprite", "sortingOrder", "x", "y",
    };

    public abstract string Name { get; }

    /// <summary>
    /// The type a value must have before it goes to Set; the accessors do no conversion of their
    /// own.
    /// </summary>
    public abstract Type ValueType { get; }

    public virtual bool CanSet => true;

    public abstract object? Get(object holder);

    /// <summary>
    /// A struct holder arrives boxed, so a write changes that box and not the place it was read
    /// from; the caller has to store the box back there.
    /// </summary>
    public abstract void Set(object holder, object? value);

    public static MemberAccess Field(FieldInfo field) => new FieldAccess(field);

    public static MemberAccess Property(PropertyInfo property) => new PropertyAccess(property);

    public static MemberAccess Index(int index, Type elementType) => new IndexAccess(index, elementType);

    /// <summary>
    /// The name is not checked here; an unknown one fails at the first Get or Set.
    /// </summary>
    public static MemberAccess Widget(string name) => new WidgetAccess(name);

    /// <summary>Widget properties apply to objects, transforms and components.</summary>
    public static bool TakesWidgetProperties(object holder) => holder is GameObject or Transform or Component;

    private sealed class FieldAccess(FieldInfo info) : MemberAccess
    {
        public override string Name => info.Name;
        public override Type ValueType => info.FieldType;
        public override object? Get(object holder) => info.GetValue(holder);
        public override void Set(object holder, object? value) => info.SetValue(holder, value);
    }

    private sealed class PropertyAccess(PropertyInfo property) : MemberAccess
    {
        public override string Name => property.Name;
        public override Type ValueType => property.PropertyType;
        /// <summary>
        /// Looks for non-public setters too, so a property with a private setter counts as
        /// settable, and SetValue can call it.
        /// </summary>
        public override bool CanSet => property.GetSetMethod(nonPublic: true) is not null;
        public override object? Get(object holder) => property.GetValue(holder);
        public override void Set(object holder, object? value) => property.SetValue(holder, value);
    }

    private sealed class IndexAccess(int index, Type elementType) : MemberAccess
    {
        public override string Name => $"[{index}]";
        public override Type ValueType => elementType;
        /// <summary>
        /// The holder must be an IList, which includes arrays; an index outside it throws from the
        /// list itself.
        /// </summary>
        public override object? Get(object holder) => ((IList)holder)[index];
        public override void Set(object holder, object? value) => ((IList)holder)[index] = value;
    }

    private sealed class WidgetAccess(string name) : MemberAccess
    {
        public override string Name => name;

        /// <summary>
        /// These types must match the casts in Set, because unboxing is exact: a boxed int given
        /// for "x" would fail the cast to float. The names left to the last arm are the on/off
        /// properties.
        /// </summary>
        public override Type ValueType => name switch
        {
            "text" or "sprite" => typeof(string),
            "fill" or "x" or "y" => typeof(float),
            "sortingOrder" => typeof(int),
            _ => typeof(bool),
        };

        /// <summary>
        /// A sprite is read as its name only, and Set has no case for it.
        /// </summary>
        public override bool CanSet => name != "sprite";

        public override object? Get(object holder)
        {
            var go = ObjectOf(holder);
            switch (name)
            {
                case "text": return Find<Label>(holder, go).Text;
                case "fill": return Find<Image>(holder, go).FillAmount;
                case "enabled": return ComponentOf(holder, go).Enabled;
                case "active": return go.ActiveSelf;
                case "interactable":
                    // A holder that is itself a Toggle or Button decides. Otherwise the Toggle is
                    // used only when the object has no Button, so with both on it the Button
                    // answers, and with neither the failure names Button.
                    return holder is Toggle || (holder is not Button && go.GetComponent<Button>() is null && go.GetComponent<Toggle>() is not null)
                        ? Find<Toggle>(holder, go).Interactable
                        : Find<Button>(holder, go).Interactable;
                case "isOn": return Find<Toggle>(holder, go).IsOn;
                case "sprite":
                    // The same choice between two kinds: Image wins over SpriteRenderer unless the
                    // holder is the SpriteRenderer. A component without a sprite gives null.
                    return holder is SpriteRenderer || (holder is not Image && go.GetComponent<Image>() is null && go.GetComponent<SpriteRenderer>() is not null)
                        ? Find<SpriteRenderer>(holder, go).Sprite?.Name
                        : Find<Image>(holder, go).Sprite?.Name;
                case "sortingOrder":
                    // Here SpriteRenderer wins over Canvas unless the holder is the Canvas.
                    return holder is Canvas || (holder is not SpriteRenderer && go.GetComponent<SpriteRenderer>() is null && go.GetComponent<Canvas>() is not null)
                        ? Find<Canvas>(holder, go).SortOrder
                        : Find<SpriteRenderer>(holder, go).SortingOrder;
                // An object with a Rect is read by its anchored position, any other by its
                // transform's position, so the units depend on the object.
                case "x": return go.Rect is { } rx ? rx.AnchoredPosition.X : go.Transform.Position.X;
                case "y": return go.Rect is { } ry ? ry.AnchoredPosition.Y : go.Transform.Position.Y;
                default: throw new ScriptFailure(2, $"unknown widget property {name}");
            }
        }

        public override void Set(object holder, object? value)
        {
            var go = ObjectOf(holder);
            switch (name)
            {
                case "text": Find<Label>(holder, go).Text = (string?)value ?? ""; break;
                case "fill": Find<Image>(holder, go).FillAmount = (float)value!; break;
                case "enabled": ComponentOf(holder, go).Enabled = (bool)value!; break;
                case "active": go.SetActive((bool)value!); break;
                case "interactable":
                    // This test, and the one for sortingOrder, must stay the same as in Get, or a
                    // script would write one component and read back another.
                    if (holder is Toggle || (holder is not Button && go.GetComponent<Button>() is null && go.GetComponent<Toggle>() is not null))
                        Find<Toggle>(holder, go).Interactable = (bool)value!;
                    else
                        Find<Button>(holder, go).Interactable = (bool)value!;
                    break;
                case "isOn": Find<Toggle>(holder, go).IsOn = (bool)value!; break;
                case "sortingOrder":
                    if (holder is Canvas || (holder is not SpriteRenderer && go.GetComponent<SpriteRenderer>() is null && go.GetComponent<Canvas>() is not null))
                        Find<Canvas>(holder, go).SortOrder = (int)value!;
                    else
                        Find<SpriteRenderer>(holder, go).SortingOrder = (int)value!;
                    break;
                case "x":
                case "y":
                    {
                        float v = (float)value!;
                        // Replaces the whole position with a copy in which one axis changes, so
                        // setting x leaves y as it was.
                        if (go.Rect is { } r)
                            r.AnchoredPosition = name == "x" ? r.AnchoredPosition with { X = v } : r.AnchoredPosition with { Y = v };
                        else
                            go.Transform.Position = name == "x" ? go.Transform.Position with { X = v } : go.Transform.Position with { Y = v };
                        break;
                    }
                default: throw new ScriptFailure(2, $"{name} cannot be set");
            }
        }

        private static GameObject ObjectOf(object holder) => holder switch
        {
            GameObject g => g,
            Transform t => t.GameObject,
            Component c => c.GameObject,
            _ => throw new ScriptFailure(2, $"{holder.GetType().Name} has no widget properties"),
        };

        /// <summary>
        /// Prefers the holder itself, so a PATH that already names a component reaches that one and
        /// not the first of its type on the object.
        /// </summary>
        private static T Find<T>(object holder, GameObject go) where T : Component =>
            holder as T ?? go.GetComponent<T>() ?? throw new ScriptFailure(2, $"{go.Path} has no {typeof(T).Name}");

        private static Component ComponentOf(object holder, GameObject go)
        {
            // A component holder is switched itself; an object or transform stands for its first
            // component that is not destroyed, so the order of components decides which one
            // "enabled" means.
            if (holder is Component c)
                return c;
            foreach (var comp in go.Components)
                if (!comp.IsDestroyed)
                    return comp;
            throw new ScriptFailure(2, $"{go.Path} has no component to enable");
        }
    }
}
