using RedPen.Game.Kit;
using static RedPen.Game.Tests.Kit.ColourVision;

namespace RedPen.Game.Tests.Kit;

/// <summary>
/// The right and wrong marks' two colours stay apart for viewers with each colour vision
/// deficiency: CIEDE2000 of at least 20 between the simulated pair (Machado 2009, severity 1.0).
/// The game's own red and green cannot hold that for deuteranopia (they fall to about 13), which
/// is why the colour-blind friendly pair exists; it holds everywhere.
/// </summary>
public sealed class MarkPaletteTests
{
    private const double Clear = 20.0;

    [Theory]
    // palette, deficiency, whether the pair must stay clearly apart
    [InlineData(false, Deficiency.None, true)]
    [InlineData(false, Deficiency.Protanopia, true)]
    [InlineData(false, Deficiency.Deuteranopia, false)]
    [InlineData(false, Deficiency.Tritanopia, true)]
    [InlineData(true, Deficiency.None, true)]
    [InlineData(true, Deficiency.Protanopia, true)]
    [InlineData(true, Deficiency.Deuteranopia, true)]
    [InlineData(true, Deficiency.Tritanopia, true)]
    public void The_right_and_wrong_colours_stay_apart(bool friendly, Deficiency deficiency, bool mustHold)
    {
        double distance = Distance(Palette.RightMark(friendly), Palette.WrongMark(friendly), deficiency);
        if (mustHold)
            Assert.True(distance >= Clear, $"{(friendly ? "friendly" : "default")} palette, {deficiency}: ΔE00 {distance:0.0} < {Clear}");
        else
            Assert.True(distance < Clear, $"the default palette now holds for {deficiency} (ΔE00 {distance:0.0}): make it a case that must hold");
    }

    /// <summary>The measure itself, against the published test pairs of CIEDE2000 (Sharma, Wu
    /// and Dalal 2005, pairs 1, 7, 17 and 34).</summary>
    [Theory]
    [InlineData(50.0, 2.6772, -79.7751, 50.0, 0.0, -82.7485, 2.0425)]
    [InlineData(50.0, 0.0, 0.0, 50.0, -1.0, 2.0, 2.3669)]
    [InlineData(50.0, 2.5, 0.0, 73.0, 25.0, -18.0, 27.1492)]
    [InlineData(2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void The_colour_difference_matches_its_reference_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected) =>
        Assert.Equal(expected, DeltaE2000((l1, a1, b1), (l2, a2, b2)), 3);

    /// <summary>The simulation leaves grey as it is and makes red and green of equal lightness
    /// nearly one colour for a deuteranope.</summary>
    [Fact]
    public void The_simulation_keeps_greys_and_merges_red_and_green_for_deuteranopia()
    {
        var grey = new RedPen.Engine.Core.Color(0.5f, 0.5f, 0.5f);
        foreach (var d in Enum.GetValues<Deficiency>())
            Assert.True(DeltaE2000(Lab(SimulateLinear(grey, d)), Lab(SimulateLinear(grey, Deficiency.None))) < 1.0, d.ToString());
        var red = RedPen.Engine.Core.Color.FromHex("#B35A00");
        var green = RedPen.Engine.Core.Color.FromHex("#6E7F00");
        Assert.True(Distance(red, green, Deficiency.Deuteranopia) < Distance(red, green, Deficiency.None) / 2);
    }
}
