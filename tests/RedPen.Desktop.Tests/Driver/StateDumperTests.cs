/*
 * Checks the JSON that the dump command writes: its sections, how field values of different kinds
 * are shown, and what is left out. The Dump helper runs a script with a dump line added, reads the
 * file back and returns its root element for the tests to examine. The last test dumps to standard
 * output instead and parses the captured text.
 */
using System.Text.Json;
using RedPen.Desktop.Driver;

namespace RedPen.Desktop.Tests.Driver;

public class StateDumperTests
{
    private sealed class AdsState : IAdsDumpSource
    {
        public object? GetAdsDump() => new { banner = true, interstitial = new { loaded = false, shown = 2 } };
    }

    /// <summary>
    /// Adds the dump as the last line, so the file shows the state after the whole script. The
    /// script passed in must therefore not end the run early.
    /// </summary>
    private static JsonElement Dump(string script, Action<ScriptRunner>? configure = null)
    {
        string file = Path.Combine(Path.GetTempPath(), $"redpen-dump-{Guid.NewGuid():N}", "state.json");
        // The folder must exist beforehand, because dump refuses a missing one. Its random name
        // keeps test runs apart.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        try
        {
            var run = DriverFixture.Run(script + $"\ndump \"{file}\"", configure);
            Assert.True(run.ExitCode == 0, run.Stderr);
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            // The clone outlives the document, which is disposed on return; an element still tied
            // to it would throw when read.
            return doc.RootElement.Clone();
        }
        finally
        {
            // Runs even when an assertion above fails, so no folder is left behind.
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    [Fact]
    public void The_dump_holds_the_documented_sections_and_shapes()
    {
        // The order matters for the values below: Ping is called before any frame, so its sound
        // carries frame 0, and three frames give a time of 3 / 60 = 0.05. The rename comes last,
        // to show that non-Latin text survives the file.
        var root = Dump("pref Game.Level 2\ncall Probe.Ping\nframes 3\ncall Probe.Rename \"Привет\"", r => r.AdsDump = new AdsState());
        // The names are compared as a sequence, so a section that is moved, added or dropped fails
        // here.
        Assert.Equal(
            ["scene", "frame", "time", "timeScale", "language", "prefs", "components", "log", "sounds", "music", "ads"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("A", root.GetProperty("scene").GetString());
        Assert.Equal(3, root.GetProperty("frame").GetInt32());
        Assert.Equal(0.05, root.GetProperty("time").GetDouble(), 5);
        Assert.Equal(1, root.GetProperty("timeScale").GetDouble());
        Assert.Equal("English", root.GetProperty("language").GetString());
        Assert.Equal(2, root.GetProperty("prefs").GetProperty("Game.Level").GetInt32());

        var components = root.GetProperty("components");
        // Components are grouped by type name. The scene also has labels and buttons, but such
        // engine widgets get no group of their own and appear only through the fields that refer
        // to them.
        Assert.Equal(["DragPad", "Probe"], components.EnumerateObject().Select(p => p.Name));
        var probe = Assert.Single(components.GetProperty("Probe").EnumerateArray());
        Assert.Equal("/Probe", probe.GetProperty("path").GetString());
        Assert.Equal(0, probe.GetProperty("x").GetDouble());
        Assert.Equal(3, probe.GetProperty("counter").GetInt32());                  // private field
        Assert.Equal(0.1f, probe.GetProperty("speed").GetSingle());                 // round-trip float
        // JSON has no number for NaN, so it is written as a string.
        Assert.Equal("NaN", probe.GetProperty("broken").GetString());
        Assert.Equal("Привет", probe.GetProperty("title").GetString());
        Assert.Equal("Running", probe.GetProperty("mode").GetString());
        Assert.Equal([10, 20, 30], probe.GetProperty("numbers").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal([1f, 2f, 3f], probe.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()));
        Assert.Equal(JsonValueKind.Null, probe.GetProperty("missing").ValueKind);
        Assert.Equal(JsonValueKind.Null, probe.GetProperty("callback").ValueKind);
        // An event is shown by its number of listeners, not by the handlers themselves.
        Assert.Equal(1, probe.GetProperty("clicked").GetProperty("listeners").GetInt32());

        var label = probe.GetProperty("label");                                     // a widget
        Assert.Equal("/Canvas/Score", label.GetProperty("path").GetString());
        Assert.True(label.GetProperty("active").GetBoolean());
        Assert.Equal("0/44", label.GetProperty("text").GetString());
        // This is not the 100 that an expect reads from /Canvas/Score.x: the dump gives the
        // position on the canvas, not the value behind that path.
        Assert.Equal(640, label.GetProperty("x").GetDouble());                      // canvas centre of the box
        Assert.Equal(960, label.GetProperty("y").GetDouble());
        var button = probe.GetProperty("goButton");
        Assert.True(button.GetProperty("interactable").GetBoolean());
        Assert.Equal(1, button.GetProperty("listeners").GetInt32());

        var row = probe.GetProperty("rows")[1];                                     // a nested record
        Assert.Equal("second row", row.GetProperty("text").GetProperty("text").GetString());
        Assert.Equal(2, row.GetProperty("weight").GetInt32());
        // The record refers back to itself, and the marker ends the walk there, which would
        // otherwise never finish.
        Assert.Equal("cycle", probe.GetProperty("loop").GetProperty("next").GetString());

        var pad = probe.GetProperty("pad");                                          // another component
        // A component reached through a field is reduced to these four entries. Its own fields are
        // not repeated here; they belong in its group under components.
        Assert.Equal(["path", "type", "x", "y"], pad.EnumerateObject().Select(p => p.Name));
        Assert.Equal("DragPad", pad.GetProperty("type").GetString());

        var sound = Assert.Single(root.GetProperty("sounds").EnumerateArray());
        Assert.Equal(("ping", 0), (sound.GetProperty("clip").GetString(), sound.GetProperty("frame").GetInt32()));
        Assert.Equal(JsonValueKind.Array, root.GetProperty("log").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("music").ValueKind);
        Assert.Equal(2, root.GetProperty("ads").GetProperty("interstitial").GetProperty("shown").GetInt32());
    }

    [Fact]
    public void The_dump_lists_only_live_instances_and_the_log()
    {
        // The probe is switched off after it has logged, so it must vanish from the components
        // while its log entry stays.
        var root = Dump("frames 2\ncall Probe.Say \"hello log\"\nset /Probe.active false");
        Assert.False(root.GetProperty("components").TryGetProperty("Probe", out _));
        // Takes the last entry, so earlier messages do not disturb the check.
        var entry = root.GetProperty("log").EnumerateArray().Last();
        Assert.Equal((2, "Info", "hello log"),
            (entry.GetProperty("frame").GetInt32(), entry.GetProperty("level").GetString(), entry.GetProperty("message").GetString()));
        // No ads source was configured for this run, so the section is present but null.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("ads").ValueKind);
    }

    [Fact]
    public void Dump_to_dash_writes_standard_output()
    {
        var run = DriverFixture.Run("frames 1\ndump -");
        Assert.Equal(0, run.ExitCode);
        // Parsing the whole output also shows that nothing but the JSON was written to standard
        // output; any extra text would make it throw.
        using var doc = JsonDocument.Parse(run.Stdout);
        Assert.Equal(1, doc.RootElement.GetProperty("frame").GetInt32());
    }
}
