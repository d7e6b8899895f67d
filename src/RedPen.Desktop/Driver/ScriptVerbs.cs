/*
 * Holds the table that turns a command name into what to check and what to run. Find looks the
 * name up; the entry's check judges the arguments as text, and its run delegate passes them to a
 * ScriptRunner method. Entries built through Now hand back null, so there are no frames to step,
 * while press, drag, tap and key hand back what their runner method returns. The checks see the
 * arguments alone, so a PATH that matches nothing still passes them.
 */
using RedPen.Engine.Input;
using static RedPen.Desktop.Driver.ScriptParser;

namespace RedPen.Desktop.Driver;

/// <summary>
/// Every command of the script language, defined once: the parser checks a line against its
/// entry before the first frame runs, and the runner runs the line through the same entry.
/// </summary>
internal static class ScriptVerbs
{
    /// <summary>
    /// ScriptVerb.Check tests the count before it calls a check from this table, so a lambda may
    /// index up to its minimum count; an argument past the minimum needs its own Count test.
    /// </summary>
    private static readonly ScriptVerb[] All =
    [
        Now("scene", 1, 1, "NAME", null, (r, c) => r.Scene(c.Args[0])),
        Now("frames", 1, 1, "N", (a, line) =>
        {
            if (!TryInt(a[0], out int n) || n < 0)
                throw new ScriptParseException(line, $"frames needs a whole number >= 0, got '{a[0]}'");
        }, (r, c) => r.WaitFrames(c.Args[0])),
        Now("wait", 1, 1, "SECONDS", (a, line) =>
        {
            if (!TryFloat(a[0], out float s) || s < 0f)
                throw new ScriptParseException(line, $"wait needs seconds >= 0, got '{a[0]}'");
        }, (r, c) => r.WaitSeconds(c.Args[0])),
        new("press", 1, 1, "PATH", null, (r, c) => r.Press(c, c.Args[0])),
        new("drag", 3, 4, "PATH DX DY [STEPS]", (a, line) =>
        {
            if (!TryFloat(a[1], out _) || !TryFloat(a[2], out _))
                throw new ScriptParseException(line, "drag needs numbers DX DY");
            // STEPS is optional, so the count is tested first: with three arguments, reading a[3]
            // would throw.
            if (a.Count == 4 && (!TryInt(a[3], out int steps) || steps < 1))
                throw new ScriptParseException(line, $"drag needs STEPS >= 1, got '{a[3]}'");
        }, (r, c) => r.Drag(c.Args)),
        new("tap", 2, 2, "X Y", (a, line) =>
        {
            if (!TryFloat(a[0], out _) || !TryFloat(a[1], out _))
                throw new ScriptParseException(line, "tap needs numbers X Y");
        }, (r, c) => r.Tap(c.Args)),
        new("key", 1, 1, "NAME", (a, line) =>
        {
            if (!TryKey(a[0], out _))
                throw new ScriptParseException(line, $"unknown key '{a[0]}' (keys: {string.Join(", ", Enum.GetNames<Key>())})");
        }, (r, c) => r.KeyFrame(c.Args[0])),
        Now("pref", 2, 2, "KEY INT", (a, line) =>
        {
            if (!TryInt(a[1], out _))
                throw new ScriptParseException(line, $"pref needs an integer value, got '{a[1]}'");
        }, (r, c) => r.Pref(c.Args[0], c.Args[1])),
        Now("set", 2, 2, "PATH VALUE", null, (r, c) => r.Set(c.Args[0], c.Args[1], c.IsQuoted(1))),
        Now("call", 1, int.MaxValue, "Type.Operation [ARGS]", (a, line) =>
        {
            // Exactly one dot, with text on both sides: for Shop.Open dot is 4 and passes. No dot
            // gives -1 and .Open gives 0, both caught by dot <= 0; Shop. and A.B.C fail the other
            // two tests.
            int dot = a[0].IndexOf('.');
            if (dot <= 0 || dot == a[0].Length - 1 || a[0].IndexOf('.', dot + 1) >= 0)
                throw new ScriptParseException(line, $"call needs Type.Operation, got '{a[0]}'");
        }, (r, c) => r.Call(c)),
        Now("ad", 1, 1, "watch or close", (a, line) =>
        {
            if (a[0] != "watch" && a[0] != "close")
                throw new ScriptParseException(line, $"ad takes watch or close, got '{a[0]}'");
        }, (r, c) => r.Ad(c.Args[0])),
        Now("expect", 3, 3, "PATH OP VALUE", (a, line) =>
        {
            if (!Operators.Contains(a[1]))
                throw new ScriptParseException(line, $"unknown operator '{a[1]}' (use {string.Join(' ', Operators)})");
        }, (r, c) => r.Expect(c)),
        Now("dump", 1, 1, "FILE", null, (r, c) => r.Dump(c.Args[0])),
        Now("shot", 1, 1, "FILE", null, (r, c) => r.Shot(c, c.Args[0])),
    ];

    /// <summary>
    /// Must stay below All, since static fields are set in the order they are written. A name used
    /// twice makes ToDictionary throw when the class is initialised.
    /// </summary>
    private static readonly Dictionary<string, ScriptVerb> ByName = All.ToDictionary(v => v.Name, StringComparer.Ordinal);

    /// <summary>The verb of that name, or null for an unknown command.</summary>
    public static ScriptVerb? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>A verb that is done at once, within the frame it is reached in.</summary>
    private static ScriptVerb Now(string name, int min, int max, string usage, Action<IReadOnlyList<string>, int>? check, Action<ScriptRunner, ScriptCommand> run) =>
        new(name, min, max, usage, check, (r, c) =>
        {
            run(r, c);
            return null;
        });
}
