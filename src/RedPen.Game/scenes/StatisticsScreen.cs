/*
 * Builds the statistics window as a tree of UI objects under one hidden panel and stores each part
 * that changes later in a StatisticsPanel component. Build creates that component first, then
 * passes it, or out references to its fields, through the helpers, so the component is the only
 * state they share. Labels for figures start empty, and the code here computes no statistics.
 * Repeated parts go into lists in creation order, so an entry's index is its operation, school
 * type or chart slot. Fixed captions are created empty as well and get their text key from
 * MenuScene.
 */
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Input;
using RedPen.Game.Kit;
using RedPen.Game.Stats;
using RedPen.Game.Texts;

namespace RedPen.Game.Scenes;

/// <summary>
/// The statistics panel, on a canvas of its own above the screen it is opened from (below the
/// ad panels): a paper card with six tiles of totals, the accuracy by operation and by school
/// type, the chalkboard chart of the last lessons' scores (green: target reached, yellow: below
/// it) with each lesson's target as a chalk mark and a grey dot for a lesson left early, and a
/// close button.
/// </summary>
public static class StatisticsScreen
{
    public const int SortOrder = 30;

    // Card layout (1080 x 1920 canvas, y down; card positions from the card's top).
    private const float CardTop = 190f, CardWidth = 1000f, CardHeight = 1650f, Inner = 880f;
    private static readonly Vector2 TileSize = new(430f, 140f);
    /// <summary>
    /// Rows start at 140, 296 and 452; with tiles 140 high the last one ends at 592, 18 above the
    /// operations heading.
    /// </summary>
    private const float TilesTop = 140f, TileStep = 156f;
    /// <summary>
    /// Each section must end before the next begins: the operation chips run from 668 to 788 and
    /// the school chips from 858 to 978. Changing a chip height or RowGap means moving the tops
    /// below it.
    /// </summary>
    private const float OperatorsTop = 610f, SchoolsTop = 800f, ChartTop = 992f;
    /// <summary>
    /// RowGap is measured from the top of a heading, not its bottom, so it leaves 4 pixels under a
    /// heading 54 high.
    /// </summary>
    private const float HeadingHeight = 54f, RowGap = 58f;
    /// <summary>
    /// The four plot margins come off the board's 880 x 320 and leave a plot of 790 x 264.
    /// </summary>
    private const float ChartHeight = 320f, PlotLeft = 70f, PlotRight = 20f, PlotTop = 30f, PlotBottom = 26f;
    /// <summary>
    /// The chart board ends at 1374 (992 + 58 + 4 + 320). Two legend rows then end at 1468 and the
    /// buttons at 1612, inside the card's 1650.
    /// </summary>
    private const float LegendTop = 1384f, CloseTop = 1486f;

    // The school types' colours, as on the end-of-lesson window's school tabs.
    private static readonly Color[] SchoolColors =
    [
        Color.FromHex("#C4E0F7"),
        Color.FromHex("#A9D1F2"),
        Color.FromHex("#D9CCF2"),
        Color.FromHex("#C7B6EC"),
        Color.FromHex("#F7C9B4"),
    ];

    /// <summary>Builds the panel (closed); every button in <paramref name="openButtons"/> opens it.</summary>
    public static StatisticsPanel Build(params Button[] openButtons)
    {
        var canvas = Canvas.Create("Statistics", SortOrder);
        var stats = canvas.GameObject.AddComponent<StatisticsPanel>();
        stats.openButtons.AddRange(openButtons);

        var panel = UiKit.Fill(canvas.Transform, "Panel");
        UiKit.Panel(panel, Palette.Shade, 0f);
        stats.panel = panel;
        var card = UiKit.Box(panel.Transform, "Card", UiKit.Top, new Vector2(0f, CardTop), new Vector2(CardWidth, CardHeight));
        // With the pivot on the top edge, CardTop is the distance to the card's upper edge; the
        // card then ends at 190 + 1650 = 1840 on the 1920 canvas.
        card.Rect!.Pivot = UiKit.Top;
        UiKit.Picture(card, "panel", raycast: true);
        var c = card.Transform;

        Caption(c, "Title", "StatsTitle", 40f, 96f, 72f, Palette.Ink, bold: true);

        Tile(c, "Lessons", 0, 0, "StatsLessons", out stats.lessonsValue, out stats.lessonsNote);
        // Tile creates a note label for each tile; where the reference is discarded, the label
        // simply stays empty.
        Tile(c, "Time", 1, 0, "StatsTime", out stats.timeValue, out _);
        Tile(c, "Sheets", 0, 1, "StatsSheets", out stats.sheetsValue, out _);
        Tile(c, "Accuracy", 1, 1, "StatsAccuracy", out stats.accuracyValue, out _);
        Tile(c, "Best", 0, 2, "StatsBest", out stats.bestValue, out _);
        Tile(c, "Run", 1, 2, "StatsRun", out stats.runValue, out stats.runNote);

        Caption(c, "ByOperation", "StatsByOperator", OperatorsTop, HeadingHeight, 42f, Palette.Ink, bold: true);
        // This order fixes the meaning of operatorValues and operatorNotes: index 0 is plus, 1
        // minus, 2 times. Reordering the icons alone would put figures beside the wrong sign.
        string[] signs = ["icon_plus_sign", "icon_minus_sign", "icon_times_sign"];
        for (int op = 0; op < signs.Length; op++)
        {
            // Subtracting 1 centres three chips, at -300, 0 and 300. At 280 wide they leave gaps
            // of 20 and fill the inner width of 880 exactly; a fourth sign would need a new offset
            // and step.
            var chip = TopBox(c, "Operation" + op, OperatorsTop + RowGap, new Vector2(280f, 120f), (op - 1) * 300f);
            UiKit.Panel(chip, Color.White.WithAlpha(0.6f), 26f, raycast: false);
            var disc = UiKit.Box(chip.Transform, "Sign", UiKit.Left, new Vector2(14f, 0f), new Vector2(92f, 92f));
            disc.Rect!.Pivot = UiKit.Left;
            // A corner radius of half the side (46 of 92) turns the square into a disc; the school
            // discs below do the same with 31 of 62.
            UiKit.Panel(disc, Palette.Chalkboard, 46f, raycast: false);
            UiKit.Picture(UiKit.Fill(disc.Transform, "Icon", 18f), signs[op]);
            stats.operatorValues.Add(UiKit.Text(chip.Transform, "Value", "", 52f, UiKit.TopLeft, new Vector2(118f, 8f), new Vector2(150f, 64f), Palette.Ink, TextAlign.Left, bold: true));
            stats.operatorNotes.Add(UiKit.Text(chip.Transform, "Note", "", 28f, UiKit.TopLeft, new Vector2(118f, 72f), new Vector2(154f, 40f), Palette.InkSoft, TextAlign.Left));
        }

        Caption(c, "BySchool", "StatsBySchool", SchoolsTop, HeadingHeight, 42f, Palette.Ink, bold: true);
        for (int t = 0; t < SchoolColors.Length; t++)
        {
            // Object names and the printed number count from 1, while schoolValues counts from 0.
            // Subtracting 2 centres five chips, from -358 to 358; 164 wide with a step of 179,
            // they also span 880.
            var chip = TopBox(c, "School" + (t + 1), SchoolsTop + RowGap, new Vector2(164f, 120f), (t - 2) * 179f);
            UiKit.Panel(chip, Color.White.WithAlpha(0.6f), 26f, raycast: false);
            var disc = UiKit.Box(chip.Transform, "Type", UiKit.Left, new Vector2(10f, 0f), new Vector2(62f, 62f));
            disc.Rect!.Pivot = UiKit.Left;
            UiKit.Panel(disc, SchoolColors[t], 31f, raycast: false);
            UiKit.Text(UiKit.Fill(disc.Transform, "Number"), (t + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40f, Palette.Ink, bold: true);
            stats.schoolValues.Add(UiKit.Text(chip.Transform, "Value", "", 40f, UiKit.Left, new Vector2(76f, 0f), new Vector2(84f, 90f), Palette.Ink, TextAlign.Center, bold: true));
        }

        Caption(c, "ChartTitle", "StatsChartTitle", ChartTop, HeadingHeight, 42f, Palette.Ink, bold: true);
        Chart(c, stats);
        Legend(c, stats);

        // The two buttons, 440 wide and centred at 230 and -230, leave a gap of 20 around the
        // card's middle.
        var close = UiKit.LabelledButton(c, "Close", "", "button_red", UiKit.Top, new Vector2(230f, CloseTop), new Vector2(440f, 126f), 54f);
        close.GameObject.Rect!.Pivot = UiKit.Top;
        MenuScene.LocalizeChild(close, "Close");
        stats.closeButton = close;
        var mastery = UiKit.LabelledButton(c, "Mastery", "", "button_blue", UiKit.Top, new Vector2(-230f, CloseTop), new Vector2(440f, 126f), 50f);
        mastery.GameObject.Rect!.Pivot = UiKit.Top;
        MenuScene.LocalizeChild(mastery, "MasteryButton");
        // Must run before the key targets are added, since they read the back button of the screen
        // it returns. The parent passed is the panel, not the card, so the map is not tied to the
        // card's layout.
        stats.mastery = MasteryScreen.Build(panel.Transform, mastery);
        // Escape and Enter: the mastery map's Back over the statistics, then their Close.
        KeyTargets.Add(KeyLayer.Statistics, stats.mastery.backButton, stats.mastery.backButton);
        KeyTargets.Add(KeyLayer.Statistics, close, close);

        // Only the panel is switched off. The StatisticsPanel component sits on the canvas object
        // above it, which is left active.
        panel.SetActive(false);
        return stats;
    }

    /// <summary>The chalkboard with one slot per recent lesson; bars grow up from the bottom of
    /// the plot, the target marks are placed from its bottom too.</summary>
    private static void Chart(Transform card, StatisticsPanel stats)
    {
        var board = TopBox(card, "Chart", ChartTop + RowGap + 4f, new Vector2(Inner, ChartHeight));
        UiKit.Panel(board, Palette.Chalkboard, 26f, raycast: false);
        var b = board.Transform;
        float plotWidth = Inner - PlotLeft - PlotRight;
        float plotHeight = ChartHeight - PlotTop - PlotBottom;
        // The component gets the height of the plot (264), not of the board (320), because bars
        // and marks are children of the plot box.
        stats.chartHeight = plotHeight;

        // The scale's top line and its number, and the base line with 0.
        UiKit.Panel(UiKit.Box(b, "Top", UiKit.TopLeft, new Vector2(PlotLeft, PlotTop - 1f), new Vector2(plotWidth, 2f)), Palette.Paper.WithAlpha(0.25f), 0f, raycast: false);
        UiKit.Panel(UiKit.Box(b, "Base", UiKit.TopLeft, new Vector2(PlotLeft, PlotTop + plotHeight), new Vector2(plotWidth, 3f)), Palette.Paper.WithAlpha(0.7f), 0f, raycast: false);
        // The label is 40 high and starts 20 above the line, so its middle lies on the scale's top
        // line; the "0" is centred on the base line the same way.
        stats.chartScale = UiKit.Text(b, "Scale", "", 28f, UiKit.TopLeft, new Vector2(6f, PlotTop - 20f), new Vector2(PlotLeft - 12f, 40f), Palette.Cream, TextAlign.Right, bold: true);
        UiKit.Text(b, "Zero", "0", 28f, UiKit.TopLeft, new Vector2(6f, PlotTop + plotHeight - 20f), new Vector2(PlotLeft - 12f, 40f), Palette.Cream, TextAlign.Right, bold: true);

        var plot = UiKit.Box(b, "Plot", UiKit.TopLeft, new Vector2(PlotLeft, PlotTop), new Vector2(plotWidth, plotHeight));
        // The plot is shared evenly whatever the number of lessons: 20 would give slots of 39.5,
        // with the first centre at 19.75.
        float slot = plotWidth / Statistics.RecentLessons;
        // Each pass adds one entry to all four chart lists, so the same index in each of them
        // belongs to the same slot.
        for (int i = 0; i < Statistics.RecentLessons; i++)
        {
            float x = (i + 0.5f) * slot;
            var bar = UiKit.Box(plot.Transform, "Bar" + i, UiKit.BottomLeft, new Vector2(x, 0f), new Vector2(slot * 0.62f, 10f));
            // The bottom centre pivot keeps a bar centred on its slot and standing on the base
            // line: a change of height moves only its top edge.
            bar.Rect!.Pivot = UiKit.Bottom;
            stats.chartBars.Add(UiKit.Panel(bar, Palette.CalmGreen, 5f, raycast: false));
            // A lesson below its target shows a hollow bar: told from a reached one by shape too.
            stats.chartHollows.Add(UiKit.Panel(UiKit.Fill(bar.Transform, "Hollow", 5f), Palette.Chalkboard, 2f, raycast: false));
            // Created after the bar, so it is drawn over it, and wider (0.92 of the slot against
            // 0.62), so it shows on both sides. Its centre pivot makes its position the middle of
            // the stroke.
            var target = UiKit.Box(plot.Transform, "Target" + i, UiKit.BottomLeft, new Vector2(x, 0f), new Vector2(slot * 0.92f, 6f));
            target.Rect!.Pivot = UiKit.Center;
            stats.chartTargets.Add(UiKit.Panel(target, Palette.Paper, 3f, raycast: false));
            // With y down, -8 puts the dot's centre 8 above the base line; its radius of 7 keeps
            // it just clear of the line.
            var left = UiKit.Box(plot.Transform, "Left" + i, UiKit.BottomLeft, new Vector2(x, -8f), new Vector2(14f, 14f));
            left.Rect!.Pivot = UiKit.Center;
            stats.chartLeft.Add(UiKit.Panel(left, Palette.LockedGrey, 7f, raycast: false));
        }
        var empty = UiKit.Text(b, "Empty", "", 38f, UiKit.Center, Vector2.Zero, new Vector2(plotWidth - 40f, 120f), Palette.Cream);
        empty.Wrap = true;
        MenuScene.Localize(empty, "StatsEmpty");
        stats.chartEmpty = empty;
        // The hollows are left out because each is a child of its bar and disappears with it.
        foreach (var list in new[] { stats.chartBars, stats.chartTargets, stats.chartLeft })
            foreach (var image in list)
                image.GameObject.SetActive(false);
    }

    private static void Legend(Transform card, StatisticsPanel stats)
    {
        (string Key, Color Color, Vector2 Size)[] items =
        [
            ("StatsLegendReached", Palette.CalmGreen, new Vector2(28f, 28f)),
            ("StatsLegendBelow", Palette.Sun, new Vector2(28f, 28f)),
            ("StatsLegendTarget", Palette.Paper, new Vector2(32f, 6f)),
            ("StatsLegendLeft", Palette.LockedGrey, new Vector2(16f, 16f)),
        ];
        for (int i = 0; i < items.Length; i++)
        {
            // Left edge of the entry: even indexes go to the left column (-420), odd ones to the
            // right (20).
            float x = -Inner / 2f + (i % 2) * (Inner / 2f) + 20f;
            // TopBox places a box by its centre, so half the width of 410 is added to the left
            // edge. Entry 3 lands at x 20 + 205 = 225 and y 1384 + 44 = 1428.
            var item = TopBox(card, "Legend" + i, LegendTop + (i / 2) * 44f, new Vector2(Inner / 2f - 30f, 40f), x + (Inner / 2f - 30f) / 2f);
            var swatchBack = UiKit.Box(item.Transform, "Swatch", UiKit.Left, Vector2.Zero, new Vector2(44f, 36f));
            swatchBack.Rect!.Pivot = UiKit.Left;
            UiKit.Panel(swatchBack, Palette.Chalkboard, 8f, raycast: false);
            var swatch = UiKit.Box(swatchBack.Transform, "Colour", UiKit.Center, Vector2.Zero, items[i].Size);
            // Half the shorter side as radius gives discs for the square swatches and a
            // round-ended stroke for the 32 x 6 target mark.
            UiKit.Panel(swatch, items[i].Color, MathF.Min(items[i].Size.X, items[i].Size.Y) / 2f, raycast: false);
            // The special cases are found by text key, so a key renamed in the table must be
            // renamed here too; otherwise the hollow or the legendReached reference is lost
            // without an error.
            if (items[i].Key == "StatsLegendBelow")
                UiKit.Panel(UiKit.Fill(swatch.Transform, "Hollow", 5f), Palette.Chalkboard, 8f, raycast: false);
            else if (items[i].Key == "StatsLegendReached")
                stats.legendReached = swatch.GetComponent<Image>();
            var text = UiKit.Text(item.Transform, "Text", "", 30f, UiKit.Left, new Vector2(58f, 0f), new Vector2(Inner / 2f - 30f - 60f, 40f), Palette.InkSoft, TextAlign.Left);
            text.Rect()!.Pivot = UiKit.Left;
            MenuScene.Localize(text, items[i].Key);
        }
    }

    /// <summary>A tile of the totals grid: its caption, its value and a note beside the value.</summary>
    private static void Tile(Transform card, string name, int column, int row, string captionKey, out Label value, out Label note)
    {
        // Columns 0 and 1 become offsets of -225 and 225, which leaves 20 between tiles 430 wide.
        var tile = TopBox(card, name, TilesTop + row * TileStep, TileSize, (column - 0.5f) * (TileSize.X + 20f));
        UiKit.Panel(tile, Color.White.WithAlpha(0.6f), 26f, raycast: false);
        var caption = UiKit.Text(tile.Transform, "Caption", "", 32f, UiKit.TopLeft, new Vector2(24f, 10f), new Vector2(TileSize.X - 40f, 46f), Palette.InkSoft, TextAlign.Left);
        MenuScene.Localize(caption, captionKey);
        value = UiKit.Text(tile.Transform, "Value", "", 60f, UiKit.TopLeft, new Vector2(24f, 56f), new Vector2(TileSize.X * 0.56f, 76f), Palette.Ink, TextAlign.Left, bold: true);
        note = UiKit.Text(tile.Transform, "Note", "", 28f, UiKit.TopRight, new Vector2(-20f, 76f), new Vector2(TileSize.X * 0.42f, 44f), Palette.InkSoft, TextAlign.Right);
        // With the pivot on its top right corner, the -20 above is the margin to the tile's right
        // edge.
        note.Rect()!.Pivot = UiKit.TopRight;
    }

    private static Label Caption(Transform card, string name, string key, float top, float height, float size, Color color, bool bold)
    {
        var label = UiKit.Text(TopBox(card, name, top, new Vector2(Inner, height)), "", size, color, TextAlign.Center, bold);
        MenuScene.Localize(label, key);
        return label;
    }

    /// <summary>
    /// Anchor and pivot are both top centre, so y is the gap from the parent's top to the box's top
    /// and x the distance between their centres. The offsets in the card's layout rely on this.
    /// </summary>
    private static GameObject TopBox(Transform parent, string name, float y, Vector2 size, float x = 0f)
    {
        var obj = UiKit.Box(parent, name, UiKit.Top, new Vector2(x, y), size);
        obj.Rect!.Pivot = UiKit.Top;
        return obj;
    }
}
