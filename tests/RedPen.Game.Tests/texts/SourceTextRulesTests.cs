using System.Text.RegularExpressions;

namespace RedPen.Game.Tests.Texts;

/// <summary>
/// Rules over the source files of src/: a text's language is chosen only by the text table,
/// Russian words live only in the language files (no source file has one), a stored value is
/// named only through the key catalogue, and a scene only through the scene names.
/// Each rule names the file and line that breaks it.
/// </summary>
public class SourceTextRulesTests
{
    private const string TableFile = "src/RedPen.Game/texts/TextTable.cs";
    private const string KeysFile = "src/RedPen.Game/core/StoredKeys.cs";
    private const string ScenesFile = "src/RedPen.Game/core/SceneNames.cs";
    private const string RussianFile = "src/RedPen.Game/texts/ru.json";

    public static TheoryData<string, string, string> Rules => new()
    {
        // A choice between two texts by language, made outside the table.
        { "language choice", @"\b(russian\w*|ru)\b\s*\?(?![?.])|==\s*SystemLanguage\.Russian\b|SystemLanguage\.Russian\s*==", TableFile },
        // A Russian word in a source file: a fixed text kept outside the language files.
        { "Russian text", @"[\u0400-\u04FF]", TableFile },
        // A stored key's name spelt out where the store is read or written.
        { "stored-key literal",
            @"(Prefs\.|SaveManager\.|LoadInRange\(|ReadLevel\(|prefix \+).*""(Level|NumLevelType|Money|FirstTutorial|Sound|PrivacyPolicyOnStart|LevelSpeedDecision|LevelSpeedWalk|LevelCountStudents|LevelRewarding|NoAds)""",
            KeysFile },
        // A scene's name spelt out where a scene is loaded or registered, or a scene field set.
        { "scene-name literal",
            @"\b(LoadScene\w*|RegisterScene)\(\s*""|\w*scene\w*\s*=\s*""(Menu|Main|Tutorial|Practice)""",
            ScenesFile },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void No_source_file_outside_its_home_breaks_the_rule(string rule, string pattern, string home)
    {
        var regex = new Regex(pattern, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        var root = RepositoryRoot();
        var offences = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (relative == home || relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal))
                continue;
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                if (regex.IsMatch(lines[i]))
                    offences.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
        }
        Assert.True(offences.Count == 0, $"{rule} outside {home}:\n{string.Join("\n", offences)}");
    }

    [Fact]
    public void The_rules_see_the_files_they_guard()
    {
        var root = RepositoryRoot();
        Assert.Matches(@"[\u0400-\u04FF]", File.ReadAllText(Path.Combine(root, RussianFile)));
        Assert.True(File.Exists(Path.Combine(root, TableFile)), TableFile);
        Assert.Contains("\"NoAds\"", File.ReadAllText(Path.Combine(root, KeysFile)), StringComparison.Ordinal);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RedPen.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("No RedPen.slnx above " + AppContext.BaseDirectory);
    }
}
