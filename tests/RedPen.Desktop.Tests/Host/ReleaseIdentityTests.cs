using System.Reflection;
using System.Text.RegularExpressions;
using RedPen.Game.Scenes;

namespace RedPen.Desktop.Tests.Host;

/// <summary>
/// What a release build says about itself: the one version of Directory.Build.props is the one
/// the assemblies carry and the start menu's info panel shows, and the executable holds the
/// window icon MonoGame's SDL window looks for (an "Icon.bmp" resource of the entry assembly).
/// </summary>
public sealed partial class ReleaseIdentityTests
{
    [Fact]
    public void The_version_comes_from_one_place_and_the_info_panel_shows_it()
    {
        string props = File.ReadAllText(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        var match = VersionProperty().Match(props);
        Assert.True(match.Success, "Directory.Build.props has no <Version>");
        string version = match.Groups[1].Value;

        foreach (var assembly in new[] { typeof(MenuScene).Assembly, DesktopAssembly() })
            Assert.Equal(version, assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);
        // The game's name comes from the text table, which reads the running game's language.
        new RedPen.Engine.Core.GameRuntime().MakeCurrent();
        Assert.Equal("Red Pen " + version, MenuScene.VersionText());
    }

    [Fact]
    public void The_executable_carries_the_window_icon()
    {
        using var icon = DesktopAssembly().GetManifestResourceStream("Icon.bmp");
        Assert.NotNull(icon);
        var header = new byte[30];
        icon.ReadExactly(header);
        Assert.Equal("BM", System.Text.Encoding.ASCII.GetString(header, 0, 2));
        // A square picture with an alpha channel (32 bits a pixel), as SDL wants a window icon.
        int width = BitConverter.ToInt32(header, 18), height = Math.Abs(BitConverter.ToInt32(header, 22));
        Assert.Equal(width, height);
        Assert.InRange(width, 32, 256);
        Assert.Equal(32, BitConverter.ToInt16(header, 28));
    }

    private static Assembly DesktopAssembly() => Assembly.Load("RedPen.Desktop");

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Directory.Build.props")))
                return dir.FullName;
        throw new DirectoryNotFoundException("no Directory.Build.props above the test's folder");
    }

    [GeneratedRegex("<Version>([^<]+)</Version>")]
    private static partial Regex VersionProperty();
}
