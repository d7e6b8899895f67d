/*
 * Decides whether a value read from the game satisfies a script's operator and word. Holds tries
 * null, then `~`, bools, enums, numbers and finally text, and each case returns or throws before
 * the next is reached. Values that can be ranked are reduced to a comparison sign, which Order
 * turns into the answer.
 */
namespace RedPen.Desktop.Driver;

/// <summary>
/// The comparisons of <c>expect</c>: numbers numerically (a float at its own precision), bools
/// against true/false, enums by name, texts exactly (ordinal), <c>~</c> as "contains", and an
/// unquoted <c>null</c> as no value.
/// </summary>
internal static class Expectation
{
    public static bool Holds(object? actual, string op, string word, bool quoted)
    {
        if (!quoted && word == "null")
        {
            return op switch
            {
                "==" => actual is null,
                "!=" => actual is not null,
                _ => throw new ScriptFailure(2, $"{op} cannot compare with null"),
            };
        }
        // Without a value only != holds; a quoted "null" is ordinary text and ends here too.
        if (actual is null)
            return op == "!=";
        if (op == "~")
            return ValueText.Plain(actual).Contains(word, StringComparison.Ordinal);
        switch (actual)
        {
            case bool b:
                {
                    if (!bool.TryParse(word, out bool expected))
                        throw new ScriptFailure(2, $"a bool compares with true or false, not {word}");
                    return op switch
                    {
                        "==" => b == expected,
                        "!=" => b != expected,
                        _ => throw new ScriptFailure(2, $"{op} does not compare bools"),
                    };
                }
            case Enum e:
                {
                    if (op is "==" or "!=")
                    {
                        // Equality goes by name, ignoring case, so an unknown name simply differs;
                        // the ordering operators below need a word that converts.
                        bool same = string.Equals(e.ToString(), word, StringComparison.OrdinalIgnoreCase);
                        return op == "==" ? same : !same;
                    }
                    if (!ValueText.TryConvert(word, false, e.GetType(), out var other))
                        throw new ScriptFailure(2, $"{word} is not a {e.GetType().Name}");
                    return Order(Convert.ToInt64(e).CompareTo(Convert.ToInt64(other)), op);
                }
        }
        if (ValueText.IsNumber(actual))
        {
            if (!double.TryParse(word, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double expected))
                throw new ScriptFailure(2, $"{word} is not a number");
            double value = ValueText.ToDouble(actual);
            // The float 0.1 widens to about 0.1000000015, so the word's double 0.1 must be
            // narrowed first or == would fail.
            if (actual is float)
                expected = (float)expected;
            // CompareTo ranks NaN equal to itself and below every number, so without this NaN
            // would pass == and <.
            if (double.IsNaN(value) || double.IsNaN(expected))
                return op == "!=" ? !(value == expected) : false;
            return Order(value.CompareTo(expected), op);
        }
        // Ordinal order goes character by character: the text "10" is less than "9".
        return Order(string.CompareOrdinal(ValueText.Plain(actual), word), op);
    }

    private static bool Order(int cmp, string op) => op switch
    {
        "==" => cmp == 0,
        "!=" => cmp != 0,
        "<" => cmp < 0,
        "<=" => cmp <= 0,
        ">" => cmp > 0,
        ">=" => cmp >= 0,
        _ => throw new ScriptFailure(2, $"unknown operator {op}"),
    };
}
