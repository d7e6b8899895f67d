using System.Numerics;

namespace RedPen.Engine.Core;

/// <summary>
/// Stores a drawn value and marks its object's drawing as changed when the value differs from
/// the one held, bit for bit (so -0 and 0 or two NaNs count as different: the drawing is redone
/// rather than risk keeping a picture of another value).
/// </summary>
internal static class DrawValue
{
    public static void Set(ref float field, float value, Transform? owner)
    {
        bool same = BitConverter.SingleToInt32Bits(field) == BitConverter.SingleToInt32Bits(value);
        field = value;
        if (!same)
            owner?.MarkDrawChanged();
    }

    public static void Set(ref Vector2 field, Vector2 value, Transform? owner)
    {
        bool same = Same(field.X, value.X) && Same(field.Y, value.Y);
        field = value;
        if (!same)
            owner?.MarkDrawChanged();
    }

    public static void Set(ref Color field, Color value, Transform? owner)
    {
        bool same = Same(field.R, value.R) && Same(field.G, value.G) && Same(field.B, value.B) && Same(field.A, value.A);
        field = value;
        if (!same)
            owner?.MarkDrawChanged();
    }

    public static void Set<T>(ref T field, T value, Transform? owner)
    {
        bool same = EqualityComparer<T>.Default.Equals(field, value);
        field = value;
        if (!same)
            owner?.MarkDrawChanged();
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
