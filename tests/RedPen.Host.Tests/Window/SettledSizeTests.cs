/*
 * Checks the delay that keeps a texture's size steady while a picture animates. Update is called
 * once per frame with the picture's name and wanted size, and returns true when Width and Height
 * take on a new value. A new name is accepted at once, a new size for the same name only after it
 * has held.
 */
using RedPen.Host.Window;

namespace RedPen.Host.Tests.Window;

public class SettledSizeTests
{
    [Fact]
    public void A_growing_picture_keeps_its_texture_until_its_size_holds()
    {
        var size = new SettledSize();
        Assert.True(size.Update("panel", 100, 50)); // the first size is taken at once
        for (int w = 101; w < 160; w++)              // an animation: a new size every frame
        {
            Assert.False(size.Update("panel", w, 50));
            Assert.Equal((100, 50), (size.Width, size.Height));
        }
        bool changed = false;
        // Stops at the first change and allows SettleFrames + 1 calls, so it sets an upper limit,
        // not an exact count.
        for (int f = 0; f <= SettledSize.SettleFrames && !changed; f++)
            changed = size.Update("panel", 160, 80);
        Assert.True(changed);
        Assert.Equal((160, 80), (size.Width, size.Height));
    }

    [Fact]
    public void A_brief_flicker_back_to_the_settled_size_restarts_the_wait()
    {
        var size = new SettledSize();
        size.Update("panel", 100, 50);
        for (int f = 0; f < SettledSize.SettleFrames - 1; f++)
            size.Update("panel", 120, 60);
        size.Update("panel", 100, 50);
        // Together the two loops exceed SettleFrames, so a count carried across the flicker would
        // return true here.
        for (int f = 0; f < SettledSize.SettleFrames - 1; f++)
            Assert.False(size.Update("panel", 120, 60));
    }

    [Fact]
    public void Another_picture_takes_its_own_size_at_once()
    {
        var size = new SettledSize();
        size.Update("pupil_sit", 62, 69);
        Assert.True(size.Update("pupil_walk", 55, 111)); // a new shape is never drawn stretched from the old one
        Assert.Equal((55, 111), (size.Width, size.Height));
    }
}
