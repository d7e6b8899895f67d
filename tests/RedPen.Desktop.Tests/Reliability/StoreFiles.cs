using System.Globalization;
using System.Text;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>Settings files written by hand, as a player (or a broken disk) would leave them: the
/// store's own layout, with the int entries given as raw JSON values.</summary>
public static class StoreFiles
{
    /// <summary>A finished first run: consent given, tutorial seen.</summary>
    public static readonly (string Key, string Json)[] FirstRunDone = [("PrivacyPolicyOnStart", "1"), ("FirstTutorial", "1")];

    public static string Text(params (string Key, string Json)[] ints)
    {
        var sb = new StringBuilder("{\n  \"version\": 1,\n  \"ints\": {");
        for (int i = 0; i < ints.Length; i++)
            sb.Append(i == 0 ? "\n" : ",\n").Append("    \"").Append(ints[i].Key).Append("\": ").Append(ints[i].Json);
        sb.Append("\n  },\n  \"floats\": {},\n  \"strings\": {}\n}\n");
        return sb.ToString();
    }

    public static string Text(IEnumerable<(string Key, int Value)> ints) =>
        Text(ints.Select(e => (e.Key, e.Value.ToString(CultureInfo.InvariantCulture))).ToArray());

    public static void Write(string path, params (string Key, string Json)[] ints) => File.WriteAllText(path, Text(ints));

    /// <summary>The first run done plus the given entries.</summary>
    public static void WriteAfterFirstRun(string path, params (string Key, string Json)[] ints) =>
        Write(path, [.. FirstRunDone, .. ints]);
}
