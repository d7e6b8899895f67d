/*
 * Script words become boxed values of a requested type through TryConvert, which tries one target
 * type after another and reports a refusal by returning false. The way back goes through Plain,
 * which picks a text by the value's runtime type, and Describe, which adds quotes to strings. The
 * two call each other: list items inside Plain go through Describe, which returns to Plain for
 * anything but null and strings. No state is kept, so calls may come in any order.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;

namespace RedPen.Desktop.Driver;

/// <summary>Turns script words into typed values and values into words, always in the invariant culture.</summary>
internal static class ValueText
{
    /// <summary>
    /// Tests the boxed value's own type, so null, bools, chars and enum values give false.
    /// </summary>
    public static bool IsNumber(object? v) =>
        v is int or long or short or sbyte or byte or ushort or uint or ulong or float or double or decimal;

    /// <summary>
    /// Expects a type already stripped of its nullable wrapper: int? does not match, nor does an
    /// enum.
    /// </summary>
    public static bool IsIntegerType(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(sbyte)
        || t == typeof(byte) || t == typeof(ushort) || t == typeof(uint) || t == typeof(ulong);

    /// <summary>Converts a script word to <paramref name="target"/>: integers, floats, bools, enum
    /// names, strings; <c>null</c> (unquoted) for reference and nullable types. A number too large
    /// for its type (1e40 as a float) or not a number at all (NaN, Infinity) is refused, as the
    /// script's own numbers are. A target of
    /// <see cref="object"/> takes the word as an int, a float, a bool or else a string.</summary>
    public static bool TryConvert(string word, bool quoted, Type target, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(target);
        // Success can leave a null value, so callers must go by the returned bool. For a plain int
        // the word null falls through and fails to parse.
        if (!quoted && word == "null" && (!target.IsValueType || underlying is not null))
            return true;
        target = underlying ?? target;
        var inv = CultureInfo.InvariantCulture;
        if (target == typeof(string))
        {
            value = word;
            return true;
        }
        if (target == typeof(object))
        {
            // The order decides the type: 3 becomes an int, 3.0 a float, and 3000000000, too large
            // for an int, a float as well. Quoting keeps "3" a string.
            if (quoted)
                value = word;
            else if (int.TryParse(word, NumberStyles.AllowLeadingSign, inv, out int i))
                value = i;
            else if (float.TryParse(word, NumberStyles.Float, inv, out float f))
            {
                if (!float.IsFinite(f))
                    return false;
                value = f;
            }
            else if (bool.TryParse(word, out bool b))
                value = b;
            else
                value = word;
            return true;
        }
        if (target == typeof(bool))
        {
            if (!bool.TryParse(word, out bool b))
                return false;
            value = b;
            return true;
        }
        if (target.IsEnum)
        {
            // Enum.TryParse also accepts numbers, so a leading digit or minus is refused first.
            // IsDefined then refuses comma-joined names whose combined value has no member of its
            // own.
            if (word.Length == 0 || char.IsAsciiDigit(word[0]) || word[0] == '-'
                || !Enum.TryParse(target, word, ignoreCase: true, out var e) || !Enum.IsDefined(target, e!))
                return false;
            value = e;
            return true;
        }
        if (IsIntegerType(target))
        {
            // Every integer type is parsed as a long first; the second parse admits ulong values
            // above long's maximum, such as 18446744073709551615.
            if (!long.TryParse(word, NumberStyles.AllowLeadingSign, inv, out long l) && !(target == typeof(ulong) && ulong.TryParse(word, NumberStyles.None, inv, out _)))
                return false;
            try
            {
                // The range check happens here, by exception: 300 for a byte or -1 for a ulong
                // parses as a long, then overflows and is refused.
                value = target == typeof(ulong) ? ulong.Parse(word, inv) : Convert.ChangeType(l, target, inv);
                return true;
            }
            catch (OverflowException)
            {
                return false;
            }
        }
        if (target == typeof(float))
        {
            if (!float.TryParse(word, NumberStyles.Float, inv, out float f) || !float.IsFinite(f))
                return false;
            value = f;
            return true;
        }
        if (target == typeof(double))
        {
            if (!double.TryParse(word, NumberStyles.Float, inv, out double d) || !double.IsFinite(d))
                return false;
            value = d;
            return true;
        }
        if (target == typeof(decimal))
        {
            if (!decimal.TryParse(word, NumberStyles.Float, inv, out decimal m))
                return false;
            value = m;
            return true;
        }
        return false;
    }

    /// <summary>A value as a script would write it: strings quoted, numbers round-trip, objects by path.</summary>
    public static string Describe(object? v) => v switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        _ => Plain(v),
    };

    /// <summary>A value as text without quotes, for comparisons and contains-checks.</summary>
    public static string Plain(object? v)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (v)
        {
            case null: return "null";
            // Must come before the IEnumerable case, since a string would otherwise be listed
            // character by character.
            case string s: return s;
            case bool b: return b ? "true" : "false";
            case float f: return f.ToString("R", inv);
            case double d: return d.ToString("R", inv);
            case Enum e: return e.ToString();
            case Vector2 v2: return $"({Plain(v2.X)}, {Plain(v2.Y)})";
            case Vector3 v3: return $"({Plain(v3.X)}, {Plain(v3.Y)}, {Plain(v3.Z)})";
            case GameObject go: return go.Path;
            case Transform t: return t.GameObject.Path;
            case Component c: return $"{c.GameObject.Path} ({c.GetType().Name})";
            case Sprite sp: return sp.Name;
            case AudioClip clip: return clip.Name;
            case IFormattable fm: return fm.ToString(null, inv);
            case IEnumerable list:
                {
                    var parts = new List<string>();
                    foreach (var item in list)
                    {
                        // Reached only when a 51st item exists, so exactly 50 items print without
                        // the ellipsis, and an endless sequence still stops.
                        if (parts.Count == 50)
                        {
                            parts.Add("…");
                            break;
                        }
                        parts.Add(Describe(item));
                    }
                    return "[" + string.Join(", ", parts) + "]";
                }
            default: return v.ToString() ?? "";
        }
    }

    /// <summary>
    /// The value must be convertible, as all types IsNumber accepts are. Large longs are rounded:
    /// 9007199254740993 becomes 9007199254740992.
    /// </summary>
    public static double ToDouble(object v) => Convert.ToDouble(v, CultureInfo.InvariantCulture);
}
