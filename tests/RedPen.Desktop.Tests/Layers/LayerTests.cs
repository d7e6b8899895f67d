using System.Text.RegularExpressions;
using RedPen.Desktop.StandIns;
using RedPen.Engine.Core;
using RedPen.Game.Scenes;
using RedPen.Host.Rendering;

namespace RedPen.Desktop.Tests.Layers;

/// <summary>
/// The layers run one way. Inside the game the behaviour folders (core, classroom, endscreens,
/// menus, input, ads, platform, stats, effects, learning) and the shared art and widget kit never reach up into scenes/, which
/// builds every screen; the kit reaches no subsystem; the texts (the language files' helper and
/// the localisation components) reach only the engine and the art, below every folder that
/// shows a text; the desktop stand-ins draw with the kit,
/// never with the game's scenes. Between the assemblies: the engine uses none of the window host,
/// the game, the program or MonoGame; the window host (RedPen.Host) uses the engine and MonoGame,
/// never the game or the program. Checked on the compiled assemblies (every type a type names,
/// in signatures and method bodies) and, for constants the compiler copies inline, on the
/// sources.
/// </summary>
public class LayerTests
{
    private static readonly string GameAssembly = typeof(GameScenes).Assembly.Location;
    private static readonly string DesktopAssembly = typeof(HouseAdNetwork).Assembly.Location;
    private static readonly string EngineAssembly = typeof(GameRuntime).Assembly.Location;
    private static readonly string HostAssembly = typeof(SceneRenderer).Assembly.Location;

    private const string Scenes = "RedPen.Game.Scenes";
    private const string Texts = "RedPen.Game.Texts";
    private const string Kit = "RedPen.Game.Kit";
    private static readonly string[] Subsystems =
        ["RedPen.Game.Core", "RedPen.Game.Classroom", "RedPen.Game.EndScreens", "RedPen.Game.Menus", "RedPen.Game.Input", "RedPen.Game.Ads", "RedPen.Game.Platform", "RedPen.Game.Stats", "RedPen.Game.Effects", "RedPen.Game.Learning"];

    /// <summary>Layer namespace, the folder its sources live in, and the namespaces it must not use.</summary>
    public static TheoryData<string, string, string[]> Rules => new()
    {
        { "RedPen.Game.Core", "src/RedPen.Game/core", [Scenes] },
        { "RedPen.Game.Classroom", "src/RedPen.Game/classroom", [Scenes] },
        { "RedPen.Game.EndScreens", "src/RedPen.Game/endscreens", [Scenes] },
        { "RedPen.Game.Menus", "src/RedPen.Game/menus", [Scenes] },
        { "RedPen.Game.Input", "src/RedPen.Game/input", [Scenes] },
        { "RedPen.Game.Ads", "src/RedPen.Game/ads", [Scenes] },
        { "RedPen.Game.Platform", "src/RedPen.Game/platform", [Scenes] },
        { "RedPen.Game.Stats", "src/RedPen.Game/stats", [Scenes] },
        { "RedPen.Game.Effects", "src/RedPen.Game/effects", [Scenes] },
        { "RedPen.Game.Learning", "src/RedPen.Game/learning", [Scenes] },
        { "RedPen.Game.Art", "src/RedPen.Game/art", [Scenes, .. Subsystems, Texts] },
        { Texts, "src/RedPen.Game/texts", [Scenes, .. Subsystems, Kit] },
        { "RedPen.Game.Kit", "src/RedPen.Game/kit", [Scenes, .. Subsystems] },
        { "RedPen.Desktop.StandIns", "src/RedPen.Desktop/StandIns", [Scenes] },
    };

    /// <summary>An assembly, the folder its sources live in (a namespace Assembly.X in its folder
    /// X/), and the namespaces, with everything under them, that none of its types may use.</summary>
    public static TheoryData<string, string, string[]> AssemblyRules => new()
    {
        { "RedPen.Engine", "src/RedPen.Engine", ["RedPen.Host", "RedPen.Game", "RedPen.Desktop", "Microsoft.Xna"] },
        { "RedPen.Host", "src/RedPen.Host", ["RedPen.Game", "RedPen.Desktop"] },
    };

    private static string AssemblyPath(string assembly) => assembly switch
    {
        "RedPen.Engine" => EngineAssembly,
        "RedPen.Host" => HostAssembly,
        _ => throw new ArgumentException(assembly),
    };

    [Theory]
    [MemberData(nameof(AssemblyRules))]
    public void No_type_of_an_assembly_uses_an_assembly_above_it(string assembly, string folder, string[] forbidden)
    {
        _ = folder;
        var types = TypeUses.Read(AssemblyPath(assembly));
        Assert.NotEmpty(types);
        var offences = (
            from t in types
            from used in t.Uses
            let ns = TypeUses.NamespaceOf(used)
            where forbidden.Any(f => ns == f || ns.StartsWith(f + ".", StringComparison.Ordinal))
            select $"{string.Join(", ", t.Files.Select(Relative))} ({t.Type}) uses {used}").ToList();
        Assert.True(offences.Count == 0, string.Join("\n", offences));
    }

    [Theory]
    [MemberData(nameof(AssemblyRules))]
    public void Every_type_of_an_assembly_is_written_in_the_folder_of_its_namespace(string assembly, string folder, string[] forbidden)
    {
        _ = forbidden;
        var strays = (
            from t in TypeUses.Read(AssemblyPath(assembly))
            let wanted = folder + t.Namespace[assembly.Length..].Replace('.', '/') + "/"
            from file in t.Files
            where !t.Namespace.StartsWith(assembly, StringComparison.Ordinal) || !Relative(file).StartsWith(wanted, StringComparison.Ordinal)
            select $"{Relative(file)} ({t.Type})").ToList();
        Assert.True(strays.Count == 0, string.Join("\n", strays));
    }

    private static IReadOnlyList<TypeUses> TypesOf(string layer) =>
        TypeUses.Read(layer.StartsWith("RedPen.Desktop", StringComparison.Ordinal) ? DesktopAssembly : GameAssembly)
            .Where(t => t.Namespace == layer).ToList();

    private static string Relative(string file)
    {
        int src = file.LastIndexOf("/src/", StringComparison.Ordinal);
        return src < 0 ? file : file[(src + 1)..];
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void No_type_of_a_layer_uses_a_layer_above_it(string layer, string folder, string[] forbidden)
    {
        _ = folder;
        var types = TypesOf(layer);
        Assert.NotEmpty(types);
        var offences = (
            from t in types
            from used in t.Uses
            where forbidden.Contains(TypeUses.NamespaceOf(used))
            select $"{string.Join(", ", t.Files.Select(Relative))} ({t.Type}) uses {used}").ToList();
        Assert.True(offences.Count == 0, string.Join("\n", offences));
    }

    [Theory]
    [MemberData(nameof(Rules))]
    public void Every_type_of_a_layer_is_written_in_its_folder(string layer, string folder, string[] forbidden)
    {
        _ = forbidden;
        var strays = (
            from t in TypesOf(layer)
            from file in t.Files
            where !Relative(file).StartsWith(folder + "/", StringComparison.Ordinal)
            select $"{Relative(file)} ({t.Type})").ToList();
        Assert.True(strays.Count == 0, string.Join("\n", strays));
    }

    /// <summary>A constant of scenes/ (say a balance value) leaves no trace in the compiled code:
    /// naming the namespace in the source is the only way to reach it, so the sources of the
    /// lower layers never name it outside comments.</summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void No_source_of_a_layer_names_the_scenes_namespace(string layer, string folder, string[] forbidden)
    {
        _ = layer;
        _ = forbidden;
        var offences = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), folder), "*.cs", SearchOption.AllDirectories))
        {
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string code = Regex.Replace(lines[i], "//.*$", "");
                if (Regex.IsMatch(code, @"(?<![\w])Scenes\b"))
                    offences.Add($"{Path.GetRelativePath(RepoRoot(), file).Replace('\\', '/')}:{i + 1}: {lines[i].Trim()}");
            }
        }
        Assert.True(offences.Count == 0, string.Join("\n", offences));
    }

    /// <summary>The behaviour folders of the game (with the platform's interfaces): each reaches
    /// the others only one way.</summary>
    private static readonly string[] Behaviours = Subsystems;

    /// <summary>Which behaviour folder uses which, each edge with the types that make it.</summary>
    private static Dictionary<string, Dictionary<string, List<string>>> BehaviourGraph()
    {
        var graph = Behaviours.ToDictionary(b => b, _ => new Dictionary<string, List<string>>(), StringComparer.Ordinal);
        foreach (var t in TypeUses.Read(GameAssembly).Where(t => graph.ContainsKey(t.Namespace)))
            foreach (var used in t.Uses)
            {
                string ns = TypeUses.NamespaceOf(used);
                if (ns == t.Namespace || !graph.ContainsKey(ns))
                    continue;
                if (!graph[t.Namespace].TryGetValue(ns, out var why))
                    graph[t.Namespace][ns] = why = [];
                why.Add($"{t.Type} uses {used}");
            }
        return graph;
    }

    /// <summary>The lesson's rules and model sit at the bottom of the behaviour folders: core/
    /// uses the engine, the texts, the art and the platform's interfaces, never another
    /// behaviour folder (which all reach core).</summary>
    [Fact]
    public void Core_uses_no_other_behaviour_folder()
    {
        var offences = BehaviourGraph()["RedPen.Game.Core"].SelectMany(e => e.Value).ToList();
        Assert.True(offences.Count == 0, string.Join("\n", offences));
    }

    /// <summary>The behaviour folders reach each other one way: the graph of which folder uses
    /// which has no cycle, so every folder can be drawn below the ones that use it.</summary>
    [Fact]
    public void The_behaviour_folders_use_each_other_without_a_cycle()
    {
        var graph = BehaviourGraph();
        var state = new Dictionary<string, int>(StringComparer.Ordinal); // 1 on the path, 2 done
        var path = new List<string>();
        List<string>? cycle = null;
        bool Visit(string node)
        {
            state[node] = 1;
            path.Add(node);
            foreach (var next in graph[node].Keys.Order(StringComparer.Ordinal))
            {
                if (state.GetValueOrDefault(next) == 1)
                {
                    cycle = [.. path.Skip(path.IndexOf(next)), next];
                    return true;
                }
                if (state.GetValueOrDefault(next) == 0 && Visit(next))
                    return true;
            }
            path.RemoveAt(path.Count - 1);
            state[node] = 2;
            return false;
        }
        foreach (var node in Behaviours)
            if (state.GetValueOrDefault(node) == 0 && Visit(node))
                break;
        Assert.True(cycle is null, cycle is null ? "" :
            "cycle " + string.Join(" -> ", cycle) + "\n" + string.Join("\n",
                cycle.Zip(cycle.Skip(1)).SelectMany(e => graph[e.First][e.Second].Take(3))));
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RedPen.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("no RedPen.slnx above " + AppContext.BaseDirectory);
    }
}
