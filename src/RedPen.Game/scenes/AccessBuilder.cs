/*
 * Builds two pieces of UI in code and hands back the components that run them: the accessibility
 * card from Build and the grown-up question from BuildGate. Build takes a gate as an argument, so
 * the gate has to exist before the card. Both methods create the component on an object outside
 * the part they hide, fill its fields with the controls they make, and switch that part off last.
 * Captions start empty and get their words by text key through MenuScene, while the rows of the
 * card share a running y that SwitchRow moves down.
 */
using System.Globalization;
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Input;
using RedPen.Game.Kit;
using RedPen.Game.Menus;

namespace RedPen.Game.Scenes;

/// <summary>
/// The settings' "Accessibility" card (colour-blind marks, reduced motion, large text, the
/// house ads behind the grown-up question) and the grown-up question itself, on a canvas of its
/// own above the settings and the ad panels.
/// </summary>
public static class AccessBuilder
{
    /// <summary>
    /// SwitchRow measures from these widths whatever card it is given. The caption runs from 56 to
    /// 616 and the switch starts at 920 - 56 - 230 = 634, which leaves 18 between them, so a wider
    /// caption or switch needs a wider card.
    /// </summary>
    private const float CardWidth = 920f, Margin = 56f, CaptionWidth = 560f;
    private static readonly Vector2 SwitchSize = new(230f, 110f);

    /// <summary>Builds the card under <paramref name="canvas"/>, opened by <paramref name="open"/>.</summary>
    public static AccessPanel Build(Transform canvas, Button open, GrownUpGate gate)
    {
        // The component sits beside the card, so it starts (and binds its buttons) while the
        // card is still closed.
        var access = new GameObject("AccessPanel", canvas).AddComponent<AccessPanel>();
        var root = UiKit.Fill(canvas, "Access");
        access.openButton = open;
        access.gate = gate;
        UiKit.Panel(UiKit.Fill(root.Transform, "Backdrop"), Palette.Shade, 0f);
        const float height = 1080f;
        var card = UiKit.Box(root.Transform, "Card", UiKit.Center, Vector2.Zero, new Vector2(CardWidth, height));
        UiKit.Picture(card, "panel", raycast: true);
        var t = card.Transform;
        MenuScene.Localize(UiKit.Text(t, "Title", "", 76f, UiKit.Top, new Vector2(0f, 50f), new Vector2(CardWidth - 2f * Margin, 96f), Palette.Ink, bold: true), "SettingsAccess");

        float y = 190f;
        access.colourBlindToggle = SwitchRow(t, "ColourBlind", "SettingsColourBlind", ref y);
        access.reduceMotionToggle = SwitchRow(t, "ReduceMotion", "SettingsReduceMotion", ref y);
        access.largeTextToggle = SwitchRow(t, "LargeText", "SettingsLargeText", ref y);
        access.houseAdsToggle = SwitchRow(t, "HouseAds", "SettingsHouseAds", ref y);
        // Four rows of 150 have moved y from 190 to 790. The note is pulled up 20 into the last
        // row's gap, so it spans 770 to 860 and ends above the Close button at 890; a fifth row
        // would need a taller card.
        var note = UiKit.Text(t, "HouseAdsNote", "", 36f, UiKit.TopLeft, new Vector2(Margin, y - 20f), new Vector2(CardWidth - 2f * Margin, 90f), Palette.InkSoft, TextAlign.Left);
        note.Wrap = true;
        MenuScene.Localize(note, "SettingsHouseAdsNote");

        access.closeButton = UiKit.LabelledButton(t, "Close", "", "button_green", UiKit.Top, new Vector2(0f, height - 190f), new Vector2(680f, 140f), 56f);
        MenuScene.LocalizeChild(access.closeButton, "Back");
        // The root holds both backdrop and card, so switching it on or off shows or hides them
        // together.
        access.panel = root;
        root.SetActive(false);
        return access;
    }

    /// <summary>A caption on the left and an on/off switch on the right.</summary>
    public static Toggle SwitchRow(Transform card, string name, string textKey, ref float y)
    {
        var caption = UiKit.Text(card, name + "Caption", "", 46f, UiKit.TopLeft, new Vector2(Margin, y), new Vector2(CaptionWidth, SwitchSize.Y), Palette.Ink, TextAlign.Left, bold: true);
        caption.Wrap = true;
        MenuScene.Localize(caption, textKey);
        var obj = UiKit.Box(card, name, UiKit.TopLeft, new Vector2(CardWidth - Margin - SwitchSize.X, y), SwitchSize);
        // The clear panel gives the switch its press area, since the two faces drawn over it
        // ignore raycasts.
        UiKit.Panel(obj, Color.Clear, SwitchSize.Y * 0.5f);
        var toggle = obj.AddComponent<Toggle>();
        toggle.Graphic = SwitchFace(obj.Transform, "On", Palette.CalmGreen, "SettingOn");
        toggle.OffGraphic = SwitchFace(obj.Transform, "Off", Palette.LockedGrey, "SettingOff");
        // Moves the caller's y past this row, 110 for the switch and 40 for the gap, so the next
        // call lands below it.
        y += SwitchSize.Y + 40f;
        return toggle;
    }

    private static GameObject SwitchFace(Transform parent, string name, Color face, string textKey)
    {
        // Half the switch's height as corner radius, 55 of 110, gives the face fully round ends.
        var obj = UiKit.Fill(parent, name);
        UiKit.Panel(obj, face, SwitchSize.Y * 0.5f, raycast: false);
        MenuScene.Localize(UiKit.Text(UiKit.Fill(obj.Transform, "Text"), "", 48f, Color.White, bold: true), textKey);
        return obj;
    }

    /// <summary>The grown-up question on a canvas of its own: the sum, the typed answer, a
    /// keypad of 1-9, erase, 0 and OK, and Cancel; inactive until asked.</summary>
    public static GrownUpGate BuildGate()
    {
        var canvas = Canvas.Create("GrownUps", 45);
        // The component sits on the canvas and not on the panel, so hiding the panel leaves it
        // active.
        var gate = canvas.GameObject.AddComponent<GrownUpGate>();
        var panel = UiKit.Fill(canvas.Transform, "Panel");
        UiKit.Panel(UiKit.Fill(panel.Transform, "Backdrop"), Palette.Shade, 0f);
        const float width = 900f, height = 1500f;
        var card = UiKit.Box(panel.Transform, "Card", UiKit.Center, Vector2.Zero, new Vector2(width, height));
        UiKit.Picture(card, "panel", raycast: true);
        var t = card.Transform;
        MenuScene.Localize(UiKit.Text(t, "Title", "", 64f, UiKit.Top, new Vector2(0f, 50f), new Vector2(width - 2f * Margin, 90f), Palette.Ink, bold: true), "GateTitle");
        gate.question = UiKit.Text(t, "Question", "", 54f, UiKit.Top, new Vector2(0f, 150f), new Vector2(width - 2f * Margin, 150f), Palette.Ink, bold: true);
        gate.question.Wrap = true;
        var answer = UiKit.Box(t, "Answer", UiKit.Top, new Vector2(0f, 320f), new Vector2(360f, 120f));
        UiKit.Panel(answer, Palette.Cream, 24f, raycast: false);
        gate.answerText = UiKit.Text(UiKit.Fill(answer.Transform, "Text"), "?", 72f, Palette.Ink, bold: true);
        gate.feedback = UiKit.Text(t, "Feedback", "", 40f, UiKit.Top, new Vector2(0f, 450f), new Vector2(width - 2f * Margin, 60f), Palette.InkSoft, bold: true);

        var key = new Vector2(190f, 130f);
        const float gap = 24f, top = 530f;
        // Indexed by digit and not by place on the keypad, so digitButtons receives them in the
        // order 0 to 9.
        var buttons = new Button[10];
        for (int i = 0; i < 12; i++)
        {
            // Cells fill row by row, with column - 1 centring the three columns at -214, 0 and
            // 214. For example, i = 5 is row 1, column 2, at (214, 684), and shows 6.
            int row = i / 3, column = i % 3;
            var at = new Vector2((column - 1) * (key.X + gap), top + row * (key.Y + gap));
            if (i == 9)
            {
                gate.eraseButton = UiKit.IconButton(t, "Erase", "button_grey", "icon_minus_sign", UiKit.Top, at, key);
                continue;
            }
            if (i == 11)
            {
                gate.okButton = UiKit.LabelledButton(t, "OK", "", "button_blue", UiKit.Top, at, key, 52f);
                MenuScene.LocalizeChild(gate.okButton, "GateOk");
                continue;
            }
            // Cells 0 to 8 carry 1 to 9 and cell 10 carries 0; 9 and 11 have already continued, so
            // all ten slots are filled.
            int digit = i == 10 ? 0 : i + 1;
            buttons[digit] = UiKit.LabelledButton(t, "Digit" + digit.ToString(CultureInfo.InvariantCulture), digit.ToString(CultureInfo.InvariantCulture), "button_yellow", UiKit.Top, at, key, 60f, Palette.Ink);
        }
        gate.digitButtons.AddRange(buttons);
        gate.cancelButton = UiKit.LabelledButton(t, "Cancel", "", "button_red", UiKit.Top, new Vector2(0f, height - 190f), new Vector2(560f, 130f), 52f);
        MenuScene.LocalizeChild(gate.cancelButton, "GateCancel");
        gate.panel = panel;
        panel.SetActive(false);
        // Escape is Cancel; Enter is OK (the typed answer), over every other panel.
        KeyTargets.Add(KeyLayer.GrownUpQuestion, gate.cancelButton, gate.okButton);
        return gate;
    }
}
