using System.Text;
using RedPen.Engine.Storage;

namespace RedPen.Engine.Tests.Storage;

/// <summary>
/// Files a good store reads whole although this version would not write them so: a newer
/// version's section nested deeper than the JSON reader goes, and floats beyond a float's range
/// or not finite. The known values are read, nothing else in the file is lost, and the file
/// stays readable after the next write.
/// </summary>
public sealed class SettingsStoreNewerFileTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    private static string Nested(int depth) => new string('[', depth) + "1" + new string(']', depth);

    [Theory]
    [InlineData(2, false)]
    [InlineData(60, false)]
    [InlineData(63, true)]
    [InlineData(65, true)]
    [InlineData(1000, true)]
    [InlineData(200_000, true)]
    public void A_newer_section_nested_deep_keeps_the_known_values_and_itself(int depth, bool warned)
    {
        string future = "{\"deep\":" + Nested(depth) + ",\"name\":\"Мария\"}";
        File.WriteAllText(dir.File("settings.json"),
            "{\"version\":1,\"ints\":{\"Level\":12,\"Money\":4521},\"future\":" + future + ",\"floats\":{\"Volume\":0.5},\"strings\":{\"Lang\":\"ru\"},\"later\":[true]}");

        using (var store = new SettingsStore(dir.Path, log.Add))
        {
            Assert.Equal((12, 4521, 0.5f, "ru"), (store.GetInt("Level"), store.GetInt("Money"), store.GetFloat("Volume"), store.GetString("Lang")));
            store.SetInt("Money", 4600);
        }
        Assert.Equal(warned ? 1 : 0, log.Count(l => l.Contains("nested deeper", StringComparison.Ordinal)));
        Assert.DoesNotContain(log, l => l.Contains("damaged", StringComparison.Ordinal) || l.Contains("backup", StringComparison.Ordinal));

        // Written back as it was, after the known sections; the file reads again as good.
        string written = File.ReadAllText(dir.File("settings.json"), Encoding.UTF8);
        Assert.Contains("\"future\":" + future, written);
        Assert.Contains("\"later\":[true]", written);
        log.Clear();
        using var again = new SettingsStore(dir.Path, log.Add);
        Assert.Equal(4600, again.GetInt("Money"));
        Assert.DoesNotContain(log, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    /// <summary>A deep file that is not valid JSON, or whose top level is not an object, is still damaged.</summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"Level\":12},\"future\":[[[[DEEP}")]
    [InlineData("{\"version\":1,\"ints\":{\"Level\":12},\"future\":DEEP} trailing")]
    [InlineData("[DEEP]")]
    [InlineData("{\"version\":1,\"ints\":DEEP}")]
    public void A_deep_file_of_the_wrong_shape_is_damaged(string text)
    {
        File.WriteAllText(dir.File("settings.json"), text.Replace("DEEP", Nested(100), StringComparison.Ordinal));
        using var store = new SettingsStore(dir.Path, log.Add);
        Assert.False(store.HasKey("Level"));
        Assert.Contains(log, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("1e39", float.PositiveInfinity)]
    [InlineData("-1e39", float.NegativeInfinity)]
    [InlineData("3.4028235e38", float.MaxValue)]
    [InlineData("1e-50", 0f)]
    [InlineData("\"Infinity\"", float.PositiveInfinity)]
    [InlineData("\"-Infinity\"", float.NegativeInfinity)]
    [InlineData("\"NaN\"", float.NaN)]
    public void A_float_beyond_range_or_not_finite_is_read_and_written_back_readable(string json, float expected)
    {
        File.WriteAllText(dir.File("settings.json"), "{\"version\":1,\"ints\":{\"Level\":12},\"floats\":{\"F\":" + json + "}}");
        using (var store = new SettingsStore(dir.Path, log.Add))
        {
            Assert.Equal(12, store.GetInt("Level"));
            Assert.Equal(expected, store.GetFloat("F", 7f));
            store.SetInt("Level", 13);
            store.SetFloat("G", -expected);
        }
        Assert.Empty(log);
        using var again = new SettingsStore(dir.Path, log.Add);
        Assert.Equal((13, expected, -expected), (again.GetInt("Level"), again.GetFloat("F", 7f), again.GetFloat("G", 7f)));
        Assert.Empty(log);
    }
}
