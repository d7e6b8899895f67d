using RedPen.Engine.Storage;
using RedPen.Host.Window;

namespace RedPen.Host.Tests.Window;

public class WindowPlacementTests
{
    private static readonly WindowPlacement Main = new(0, 0, 1920, 1050);
    private static readonly WindowPlacement Second = new(1920, 0, 1280, 1024);
    private static readonly WindowPlacement.Keys Keys = new("WindowX", "WindowY", "WindowWidth", "WindowHeight");

    // saved x, y, w, h -> the place it opens at, on a main display and a second one to its right.
    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)]           // on the main display: as left
    [InlineData(2000, 20, 540, 960, 2000, 20, 540, 960)]         // on the second display: as left
    [InlineData(1500, 50, 540, 960, 1380, 50, 540, 960)]         // mostly on the main display: pulled fully onto it
    [InlineData(1700, 50, 540, 960, 1920, 50, 540, 960)]         // mostly on the second: pulled fully onto that one
    [InlineData(3000, 900, 540, 960, 2660, 64, 540, 960)]        // hanging off the second: pulled up and left onto it
    [InlineData(-900, -700, 540, 960, 690, 45, 540, 960)]        // off every screen: centred on the main display
    [InlineData(5000, 5000, 540, 960, 690, 45, 540, 960)]
    [InlineData(100, 0, 1200, 2000, 100, 0, 1200, 1050)]         // taller than its display: shrunk to fit
    [InlineData(2100, 0, 3000, 900, 1920, 0, 1280, 900)]         // wider than the second display: shrunk to it
    public void A_remembered_window_opens_wholly_on_a_display(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var fit = WindowPlacement.Fit(new WindowPlacement(x, y, w, h), [Main, Second]);

        Assert.Equal(new WindowPlacement(ex, ey, ew, eh), fit);
        var p = fit!.Value;
        Assert.Contains(new[] { Main, Second }, d => p.X >= d.X && p.Y >= d.Y && p.Right <= d.Right && p.Bottom <= d.Bottom);
    }

    [Fact]
    public void A_window_left_on_a_display_that_is_gone_opens_on_the_main_display()
    {
        var fit = WindowPlacement.Fit(new WindowPlacement(2000, 100, 540, 960), [Main]);
        Assert.Equal(new WindowPlacement(690, 45, 540, 960), fit);
    }

    [Fact]
    public void With_no_display_known_the_system_places_the_window()
    {
        Assert.Null(WindowPlacement.Fit(new WindowPlacement(10, 10, 540, 960), []));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData(540, 960)]
    [InlineData(40, 960)]
    [InlineData(540, 100)]
    public void The_place_is_read_back_as_written_and_a_damaged_size_is_none(int? w, int? h)
    {
        var store = new MemorySettingsStore();
        if (w is { } width && h is { } height)
            new WindowPlacement(-30, 12, width, height).Write(store, Keys);
        var read = WindowPlacement.Read(store, Keys);
        if (w is >= WindowPlacement.MinWidth && h is >= WindowPlacement.MinHeight)
            Assert.Equal(new WindowPlacement(-30, 12, w.Value, h.Value), read);
        else
            Assert.Null(read);
    }
}
