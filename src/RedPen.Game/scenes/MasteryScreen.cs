/*
 * Builds a page of widgets by code and hands them to a MasteryMap component, which Build returns
 * with its fields, lists and practise callback filled in. Nothing here works out which facts are
 * mastered: the grid box and the five chip labels are left empty, and only fixed captions get a
 * text key. Legend is a helper that Build calls once to draw the key to the cell colours. Build
 * leaves the page inactive, and the button that opens it comes from the caller.
 */
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Kit;
using RedPen.Game.Learning;
using RedPen.Game.Texts;

namespace RedPen.Game.Scenes;

/// <summary>
/// The mastery map's page of the statistics panel: a paper card over the statistics with its
/// title, the operation tabs, the grid of facts, the legend of the three states (each with its
/// mark), the rule for "mastered", the five facts to practise next with the button that opens
/// the practice room on them, and Back.
/// </summary>
public static class MasteryScreen
{
    /// <summary>
    /// Vertical positions are measured from the card's top and stack tightly: the grid ends at 282
    /// + 860 = 1142, just above the legend at 1150, and the buttons end at 1480 + 126 = 1606 inside
    /// a card 1650 tall. Growing one block means moving those below it.
    /// </summary>
    private const float CardTop = 190f, CardWidth = 1000f, CardHeight = 1650f, Inner = 900f;
    private const float TabsTop = 140f, GridTop = 282f, GridHeight = 860f;
    private const float LegendTop = 1150f, RuleTop = 1206f, NextTop = 1290f, ButtonsTop = 1480f;

    public static MasteryMap Build(Transform canvas, Button openButton)
    {
        // The transform passed in must have a parent, because the map component is added to that
        // parent's object and not to the page.
        var page = UiKit.Fill(canvas, "Mastery");
        UiKit.Panel(page, Color.Clear, 0f);
        // The map's component sits on the canvas, which is always live, so its buttons are wired
        // while the page is still closed.
        var map = canvas.Parent!.GameObject.AddComponent<MasteryMap>();
        map.page = page;
        map.openButton = openButton;
        var card = UiKit.Box(page.Transform, "Card", UiKit.Top, new Vector2(0f, CardTop), new Vector2(CardWidth, CardHeight));
        card.Rect!.Pivot = UiKit.Top;
        UiKit.Picture(card, "panel", raycast: true);
        var c = card.Transform;
        MenuScene.Localize(UiKit.Text(c, "Title", "", 72f, UiKit.Top, new Vector2(0f, 44f), new Vector2(Inner, 96f), Palette.Ink, bold: true), "MasteryTitle");

        // The loop index ties these together: tabFaces, tabs and tabMarks each gain one entry per
        // pass, so entry 0 is plus, 1 minus and 2 times in all three lists.
        string[] signs = ["icon_plus_sign", "icon_minus_sign", "icon_times_sign"];
        for (int op = 0; op < signs.Length; op++)
        {
            var tab = UiKit.Box(c, "Tab" + op, UiKit.Top, new Vector2((op - 1) * 150f, TabsTop), new Vector2(120f, 104f));
            map.tabFaces.Add(UiKit.Panel(tab, Palette.Chalkboard, 30f, raycast: true));
            UiKit.Picture(UiKit.Fill(tab.Transform, "Icon", 22f), signs[op]).PreserveAspect = true;
            map.tabs.Add(tab.AddComponent<Button>());
            var mark = UiKit.Box(tab.Transform, "Chosen", UiKit.Bottom, new Vector2(0f, 12f), new Vector2(84f, 10f));
            mark.Rect!.Pivot = UiKit.Top;
            UiKit.Panel(mark, Palette.PenRed, 5f, raycast: false);
            map.tabMarks.Add(mark);
        }

        map.grid = UiKit.Box(c, "Grid", UiKit.Top, new Vector2(-20f, GridTop), new Vector2(Inner, GridHeight));
        map.grid.Rect!.Pivot = UiKit.Top;

        Legend(c);
        var rule = UiKit.Text(c, "Rule", "", 32f, UiKit.Top, new Vector2(0f, RuleTop), new Vector2(Inner, 80f), Palette.InkSoft);
        rule.Wrap = true;
        MenuScene.Localize(rule, "MasteryRule");

        MenuScene.Localize(UiKit.Text(c, "NextTitle", "", 42f, UiKit.Top, new Vector2(0f, NextTop), new Vector2(Inner, 56f), Palette.Ink, bold: true), "MasteryNext");
        // Offsets run -356, -178, 0, 178, 356, so chips 166 wide leave gaps of 12 and span 878 of
        // the 900 available.
        for (int i = 0; i < 5; i++)
        {
            var chip = UiKit.Box(c, "Next" + i, UiKit.Top, new Vector2((i - 2) * 178f, NextTop + 66f), new Vector2(166f, 84f));
            UiKit.Panel(chip, Palette.Sun, 24f, raycast: false);
            var label = UiKit.Text(UiKit.Fill(chip.Transform, "Text", 6f), "", 40f, Palette.Ink, bold: true);
            label.ShrinkToFit = true;
            label.Wrap = false;
            map.nextFacts.Add(label);
        }
        // This line occupies the same band as the chips (1360 against their 1356), so the two
        // would overlap if shown together.
        map.nextNone = UiKit.Text(c, "NoneNext", "", 38f, UiKit.Top, new Vector2(0f, NextTop + 70f), new Vector2(Inner, 80f), Palette.InkSoft);
        MenuScene.Localize(map.nextNone, "MasteryNoneNext");

        // Two buttons 440 wide centred at -230 and 230 leave a gap of 20 and fill the inner width
        // exactly.
        map.practiseButton = UiKit.LabelledButton(c, "Practise", "", "button_green", UiKit.Top, new Vector2(-230f, ButtonsTop), new Vector2(440f, 126f), 50f);
        MenuScene.LocalizeChild(map.practiseButton, "MasteryPractise");
        map.backButton = UiKit.LabelledButton(c, "Back", "", "button_red", UiKit.Top, new Vector2(230f, ButtonsTop), new Vector2(440f, 126f), 50f);
        MenuScene.LocalizeChild(map.backButton, "MasteryBack");
        // The facts are handed to PracticeDesk before the scene load is requested, so the choice
        // is already made when the practice scene starts.
        map.practise = facts =>
        {
            PracticeDesk.Choose(facts);
            SceneManager.LoadScene(GameScenes.Practice);
        };
        page.SetActive(false);
        return map;
    }

    /// <summary>The three states, each as its cell looks: pale grey and empty, yellow with a dot,
    /// green with a tick.</summary>
    private static void Legend(Transform card)
    {
        (string Key, Color Face, string? Icon, Color Mark, float MarkSize)[] items =
        [
            ("MasteryNotSeen", MasteryMap.NotSeenColor, null, Color.Clear, 0f),
            ("MasteryLearning", Palette.Sun, null, Palette.Ink, 16f),
            ("MasteryMastered", AccessSettings.Right, "icon_check", Color.White, 34f),
        ];
        for (int i = 0; i < items.Length; i++)
        {
            var item = UiKit.Box(card, "Legend" + i, UiKit.Top, new Vector2((i - 1) * 300f, LegendTop), new Vector2(290f, 48f));
            var edge = UiKit.Box(item.Transform, "Swatch", UiKit.Left, Vector2.Zero, new Vector2(44f, 44f));
            edge.Rect!.Pivot = UiKit.Left;
            UiKit.Panel(edge, Palette.InkSoft, 8f, raycast: false);
            // On paper, as the grid's cells lie on the card.
            UiKit.Panel(UiKit.Fill(edge.Transform, "Paper", 3f), Palette.Paper, 6f, raycast: false);
            var face = UiKit.Fill(edge.Transform, "Face", 3f);
            UiKit.Panel(face, items[i].Face, 6f, raycast: false);
            // A size of 0 means no mark, as for the unseen state. Otherwise an icon name draws a
            // picture, and a null one draws a panel whose corner radius is half its size, so 16
            // gives a round dot of radius 8.
            if (items[i].MarkSize > 0f)
            {
                var mark = UiKit.Box(face.Transform, "Mark", UiKit.Center, Vector2.Zero, new Vector2(items[i].MarkSize, items[i].MarkSize));
                mark.Rect!.Pivot = UiKit.Center;
                if (items[i].Icon is { } icon)
                    UiKit.Picture(mark, icon, items[i].Mark);
                else
                    UiKit.Panel(mark, items[i].Mark, items[i].MarkSize * 0.5f, raycast: false);
            }
            var text = UiKit.Text(item.Transform, "Text", "", 32f, UiKit.Left, new Vector2(54f, 0f), new Vector2(236f, 44f), Palette.Ink, TextAlign.Left);
            text.Rect()!.Pivot = UiKit.Left;
            MenuScene.Localize(text, items[i].Key);
        }
    }
}
