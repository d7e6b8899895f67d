using RedPen.Desktop.StandIns;

namespace RedPen.Desktop.Tests.StandIns;

public class HouseAdSettingsTests
{
    /// <summary>
    /// Blank text gives the defaults: fill 1, latency 0.8, fail 0. Names ignore case and
    /// surrounding spaces, a trailing comma is allowed, and the last of two equal keys wins, so
    /// fill=0.3,fill=0.7 gives 0.7.
    /// </summary>
    [Theory]
    [InlineData(null, 1f, 0.8f, 0f)]
    [InlineData("", 1f, 0.8f, 0f)]
    [InlineData("  ", 1f, 0.8f, 0f)]
    [InlineData("fill=0.5,latency=2", 0.5f, 2f, 0f)]
    [InlineData("fill=0.5,latency=2,fail=0.2", 0.5f, 2f, 0.2f)]
    [InlineData(" FAIL = 1 , fill=0 ,", 0f, 0.8f, 1f)]
    [InlineData("latency=0", 1f, 0f, 0f)]
    [InlineData("latency=1e1", 1f, 10f, 0f)]
    [InlineData("fill=0.3,fill=0.7", 0.7f, 0.8f, 0f)]
    public void Settings_are_read_from_key_value_pairs_and_missing_ones_keep_their_defaults(string? text, float fill, float latency, float fail)
    {
        Assert.Equal(new HouseAdSettings(fill, latency, fail), HouseAdSettings.Parse(text));
    }

    /// <summary>
    /// NaN and Infinity are refused as not being numbers, ahead of the range check.
    /// </summary>
    [Theory]
    [InlineData("fill", "'fill' is not key=value")]
    [InlineData("=1", "'=1' is not key=value")]
    [InlineData("fill=half", "fill needs a number")]
    [InlineData("fill=1,5", "'5' is not key=value")] // a decimal comma splits the list
    [InlineData("fill=1.5", "fill must be between 0 and 1")]
    [InlineData("fail=-0.1", "fail must be between 0 and 1")]
    [InlineData("latency=-1", "latency must be 0..600")]
    [InlineData("latency=NaN", "latency needs a number")]
    [InlineData("latency=Infinity", "latency needs a number")]
    [InlineData("speed=2", "unknown setting 'speed'")]
    public void Bad_settings_are_refused_with_a_message_that_names_the_part(string text, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => HouseAdSettings.Parse(text));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// Uses three non-default values, so a setting missing from the printed text would come back
    /// different.
    /// </summary>
    [Fact]
    public void Settings_print_back_in_the_form_they_are_read()
    {
        var settings = new HouseAdSettings(0.25f, 1.5f, 0.1f);
        Assert.Equal(settings, HouseAdSettings.Parse(settings.ToString()));
    }
}
