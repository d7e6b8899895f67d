/*
 * Checks how script text becomes commands and how bad text is reported. Some tests call
 * ScriptParser.Parse directly and look at each command's line, verb, arguments and quoting, or at
 * the line and message of the exception. The others go through ScriptRunner and HeadlessDriver,
 * where a bad script turns into an exit code and a stderr message, or where the text comes from a
 * path or, for a dash, from a reader.
 */
using RedPen.Desktop.Driver;

namespace RedPen.Desktop.Tests.Driver;

public class ScriptParserTests
{
    [Fact]
    public void Splits_words_keeps_quoted_text_and_drops_comments()
    {
        var commands = ScriptParser.Parse(
            "# a session\n\n  expect /Canvas/Hud/Score.text == \"0/44 done\"  # the score\r\n" +
            "set Probe.title \"say \\\"hi\\\" # not a comment\"\nexpect Probe.missing == null\n");
        Assert.Equal(3, commands.Count);
        var expect = commands[0];
        Assert.Equal((3, "expect"), (expect.Line, expect.Verb));
        Assert.Equal(["/Canvas/Hud/Score.text", "==", "0/44 done"], expect.Args);
        // The index counts arguments without the verb: 0 is the path, 1 the operator and 2 the
        // quoted value.
        Assert.True(expect.IsQuoted(2));
        Assert.False(expect.IsQuoted(0));
        // Text loses the indentation and the trailing comment but keeps the quotes as written, so
        // messages can repeat the command.
        Assert.Equal("expect /Canvas/Hud/Score.text == \"0/44 done\"", expect.Text);
        Assert.Equal("say \"hi\" # not a comment", commands[1].Args[1]);
        // A bare null is marked as unquoted, which lets it be told apart from a quoted word with
        // the same letters.
        Assert.False(commands[2].IsQuoted(2));
    }

    [Theory]
    [InlineData("frames 1\nbogus 3", 2, "unknown command")]
    [InlineData("frames x", 1, "frames")]
    [InlineData("frames -1", 1, "frames")]
    [InlineData("wait", 1, "wait takes")]
    [InlineData("\n\ndrag /Canvas/Pad 10", 3, "drag takes")]
    [InlineData("drag /Canvas/Pad 10 5 0", 1, "STEPS")]
    [InlineData("tap 1 y", 1, "tap")]
    [InlineData("key Hyper", 1, "unknown key")]
    [InlineData("key 3", 1, "unknown key")]
    [InlineData("pref Level 1.5", 1, "integer")]
    [InlineData("expect Clock.running =~ true", 1, "operator")]
    [InlineData("expect Clock.running == true false", 1, "expect takes")]
    [InlineData("expect Label.text == \"open", 1, "unterminated")]
    [InlineData("call NoOperation", 1, "Type.Operation")]
    [InlineData("ad skip", 1, "watch or close")]
    [InlineData("press", 1, "press takes")]
    public void Bad_lines_stop_the_run_before_any_frame_with_exit_code_2(string script, int line, string problem)
    {
        var ex = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(script));
        Assert.Equal(line, ex.Line);
        Assert.Contains(problem, ex.Message);

        // In the first row a good "frames 1" comes before the bad line. The frame count must still
        // be 0, so the whole script has to be parsed before its first command runs.
        var run = DriverFixture.Run(script);
        Assert.Equal(ScriptRunner.ExitBadScript, run.ExitCode);
        Assert.StartsWith($"line {line}: ", run.Stderr);
        Assert.Equal(0, run.Runtime.Time.FrameCount);
    }

    /// <summary>Every command, given the wrong number of arguments, says what it takes.</summary>
    [Theory]
    [InlineData("scene", "scene takes NAME, got 0 arguments")]
    [InlineData("frames 1 2", "frames takes N, got 2 arguments")]
    [InlineData("wait", "wait takes SECONDS, got 0 arguments")]
    [InlineData("press /A /B", "press takes PATH, got 2 arguments")]
    [InlineData("drag /Canvas/Pad 10", "drag takes PATH DX DY [STEPS], got 2 arguments")]
    [InlineData("drag /Canvas/Pad 1 2 3 4", "drag takes PATH DX DY [STEPS], got 5 arguments")]
    [InlineData("tap 1", "tap takes X Y, got 1 argument")]
    [InlineData("key", "key takes NAME, got 0 arguments")]
    [InlineData("pref Level", "pref takes KEY INT, got 1 argument")]
    [InlineData("set Clock.running", "set takes PATH VALUE, got 1 argument")]
    [InlineData("call", "call takes Type.Operation [ARGS], got 0 arguments")]
    [InlineData("ad", "ad takes watch or close, got 0 arguments")]
    [InlineData("expect Clock.running ==", "expect takes PATH OP VALUE, got 2 arguments")]
    [InlineData("dump", "dump takes FILE, got 0 arguments")]
    [InlineData("shot a.png b.png", "shot takes FILE, got 2 arguments")]
    public void A_command_with_the_wrong_number_of_arguments_says_what_it_takes(string line, string problem)
    {
        var ex = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse(line));
        Assert.Equal("line 1: " + problem, ex.Message);
    }

    [Fact]
    public void A_missing_script_file_is_a_bad_script()
    {
        var rt = DriverFixture.CreateRuntime();
        var stderr = new StringWriter();
        // The folder does not exist. FromFile must still return a runner, and the failure comes
        // out as the exit code when that runner is driven.
        var runner = ScriptRunner.FromFile(Path.Combine(Path.GetTempPath(), "no-such-dir-redpen", "x.txt"), rt, TextWriter.Null, stderr);
        Assert.Equal(ScriptRunner.ExitBadScript, HeadlessDriver.Run(rt, runner));
        Assert.Contains("cannot read script", stderr.ToString());
    }

    [Fact]
    public void Reads_the_script_from_standard_input_for_dash()
    {
        var rt = DriverFixture.CreateRuntime();
        var runner = ScriptRunner.FromFile("-", rt, TextWriter.Null, TextWriter.Null, new StringReader("frames 3\n"));
        Assert.Equal(0, HeadlessDriver.Run(rt, runner));
        Assert.Equal(3, rt.Time.FrameCount);
    }
}
