namespace RedPen.Desktop.Tests.EndToEnd;

/// <summary>
/// What the leading comment block of a driver script says about its run. Recognised lines
/// (each "# key: value"; any other comment is left alone):
/// <list type="bullet">
/// <item><c># args: --lang ru --ads fill=0</c> extra options for the executable (split on spaces).</item>
/// <item><c># exit: 2</c> the exit code the run must end with (default 0).</item>
/// <item><c># stderr: TEXT</c> standard error must contain TEXT (may repeat). A press that misses
/// its target is allowed only when its warning line contains one of these texts.</item>
/// <item><c># stdout: TEXT</c> standard output must contain TEXT (may repeat).</item>
/// <item><c># data: shared-NAME</c> the run uses the data directory of session NAME, shared in
/// file-name order with every other script naming it.</item>
/// <item><c># prefs: Key=1 Other=0</c> ints the settings file must hold after the run (may repeat).</item>
/// </list>
/// The block ends at the first line that is neither blank nor a comment.
/// </summary>
internal sealed class ScriptHeader
{
    public List<string> Args { get; } = [];
    public int ExpectedExit { get; private set; }
    public List<string> Stderr { get; } = [];
    public List<string> Stdout { get; } = [];
    public string? SharedData { get; private set; }
    public Dictionary<string, int> Prefs { get; } = new(StringComparer.Ordinal);

    public static ScriptHeader Read(string scriptFile)
    {
        var header = new ScriptHeader();
        foreach (string raw in File.ReadLines(scriptFile))
        {
            string line = raw.Trim();
            if (line.Length == 0)
                continue;
            if (line[0] != '#')
                break;
            string body = line.TrimStart('#').Trim();
            int colon = body.IndexOf(':');
            if (colon <= 0)
                continue;
            string key = body[..colon].Trim();
            string value = body[(colon + 1)..].Trim();
            switch (key)
            {
                case "args":
                    header.Args.AddRange(value.Split(' ', StringSplitOptions.RemoveEmptyEntries));
                    break;
                case "exit":
                    header.ExpectedExit = int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "stderr":
                    header.Stderr.Add(value);
                    break;
                case "stdout":
                    header.Stdout.Add(value);
                    break;
                case "data":
                    header.SharedData = value;
                    break;
                case "prefs":
                    foreach (string pair in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    {
                        var parts = pair.Split('=');
                        if (parts.Length != 2 || !int.TryParse(parts[1], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int v))
                            throw new FormatException($"{scriptFile}: bad prefs entry '{pair}' (want Key=INT)");
                        header.Prefs[parts[0]] = v;
                    }
                    break;
            }
        }
        return header;
    }
}
