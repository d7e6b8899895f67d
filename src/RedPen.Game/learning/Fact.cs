using System.Globalization;

namespace RedPen.Game.Learning;

/// <summary>
/// One arithmetic fact, "a op b", whatever result a sheet shows for it. <see cref="Op"/> is 0
/// for +, 1 for −, 2 for ×, the order the statistics use. Its <see cref="Key"/> ("3+4", "12-7",
/// "3*4") names it in the fact history file: never change the form.
/// </summary>
public readonly record struct Fact(int A, int Op, int B)
{
    public const int Plus = 0, Minus = 1, Times = 2;

    private static readonly string[] Signs = ["+", "-", "*"];

    public int Result => Op switch { Minus => A - B, Times => A * B, _ => A + B };

    /// <summary>The operator as a sheet's line writes it: "+", "-" or "*".</summary>
    public string Sign => Signs[Math.Clamp(Op, 0, 2)];

    public string Key => A.ToString(CultureInfo.InvariantCulture) + Sign + B.ToString(CultureInfo.InvariantCulture);

    /// <summary>The fact as a player reads it, with its result: "3 + 4 = 7", "6 × 7 = 42".</summary>
    public string Shown => string.Format(CultureInfo.InvariantCulture, "{0} {1} {2} = {3}", A, Op switch { Minus => "−", Times => "×", _ => "+" }, B, Result);

    /// <summary>The operator of "+", "-", "*", or -1.</summary>
    public static int OpOf(string? sign) => sign switch { "+" => Plus, "-" => Minus, "*" => Times, _ => -1 };

    /// <summary>Reads a <see cref="Key"/>; false for anything else (operands are 0..999).</summary>
    public static bool TryParse(string? key, out Fact fact)
    {
        fact = default;
        if (string.IsNullOrEmpty(key) || key.Length > 9)
            return false;
        int at = key.IndexOfAny(['+', '-', '*'], 1);
        if (at < 1 || at == key.Length - 1)
            return false;
        if (!Operand(key.AsSpan(0, at), out int a) || !Operand(key.AsSpan(at + 1), out int b))
            return false;
        fact = new Fact(a, OpOf(key[at].ToString()), b);
        return true;
    }

    private static bool Operand(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        if (text.Length is 0 or > 3)
            return false;
        foreach (char c in text)
            if (c is < '0' or > '9')
                return false;
        value = int.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }
}
