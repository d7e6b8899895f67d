/*
 * Checks where script text may come from: a regular file within a size limit, or standard input
 * under the same limit. Each test builds its source, most of them in a temporary folder, passes it
 * to ScriptRunner.FromFile and drives the result with HeadlessDriver. Refused sources must end
 * with the bad-script exit code and a message, not with a hang or an endless read.
 */
using RedPen.Desktop.Driver;

namespace RedPen.Desktop.Tests.Driver;

/// <summary>The script is read from a plain file or standard input, never from something that
/// blocks or never ends.</summary>
public sealed class ScriptSourceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each row gets its own folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("redpen-script-");

    public void Dispose() => dir.Delete(recursive: true);

    [UnixTheory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("huge", "larger than")]
    [InlineData("folder", "")]
    public void A_script_that_is_not_a_plain_file_of_sane_size_is_a_bad_script(string source, string reason)
    {
        // A source with a leading slash is used as it stands; the other names are created inside
        // the temporary folder.
        string path = source.StartsWith('/') ? source : Path.Combine(dir.FullName, source);
        if (source == "fifo")
            SpecialFiles.MakeFifo(path);
        else if (source == "folder")
            Directory.CreateDirectory(path);
        else if (source == "huge")
        {
            // Sparse: no disk is used, but the file reports more than the limit.
            using var f = File.Create(path);
            // One byte over the limit is the smallest size that must be refused.
            f.SetLength(ScriptParser.MaxSourceBytes + 1L);
        }
        var rt = DriverFixture.CreateRuntime();
        var stderr = new StringWriter();
        // FromFile is called inside the guard as well, because merely opening a fifo that has no
        // writer can block.
        int exit = SpecialFiles.WithoutHanging(() =>
            HeadlessDriver.Run(rt, ScriptRunner.FromFile(path, rt, TextWriter.Null, stderr)));
        Assert.Equal(ScriptRunner.ExitBadScript, exit);
        Assert.Contains($"cannot read script {path}", stderr.ToString());
        Assert.Contains(reason, stderr.ToString());
        Assert.Equal(0, rt.Time.FrameCount);
    }

    /// <summary>Standard input that never ends.</summary>
    private sealed class Endless : TextReader
    {
        /// <summary>
        /// It fills the whole requested range and never returns 0, the sign for the end of the
        /// text, so the caller has to stop by its own limit.
        /// </summary>
        public override int Read(char[] buffer, int index, int count)
        {
            Array.Fill(buffer, 'a', index, count);
            return count;
        }
    }

    [Fact]
    public void Standard_input_is_read_up_to_the_same_limit()
    {
        var rt = DriverFixture.CreateRuntime();
        var stderr = new StringWriter();
        var runner = ScriptRunner.FromFile("-", rt, TextWriter.Null, stderr, new Endless());
        Assert.Equal(ScriptRunner.ExitBadScript, HeadlessDriver.Run(rt, runner));
        Assert.Contains("standard input is larger than", stderr.ToString());
    }

    [Fact]
    public void A_plain_file_with_a_byte_order_mark_still_reads()
    {
        string path = Path.Combine(dir.FullName, "bom.txt");
        // The encoding writes the mark before the text. If it were kept, it would stick to the
        // first word and "frames" would not be recognised.
        File.WriteAllText(path, "frames 2\n", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var rt = DriverFixture.CreateRuntime();
        Assert.Equal(0, HeadlessDriver.Run(rt, ScriptRunner.FromFile(path, rt, TextWriter.Null, TextWriter.Null)));
        Assert.Equal(2, rt.Time.FrameCount);
    }
}
