/*
 * Builds the settings panel in code and returns the SettingsPanel component that holds its
 * controls; no press handlers are added here. Build walks down the card with a running y, which
 * each row moves on, so a changed height shifts everything below it. Caption, SwitchRow and
 * SwitchFace make the repeated rows, ConfirmPanel the reset question, and AccessBuilder the
 * accessibility card. The gate made near the end is shared: the accessibility card takes it here,
 * and the menu reads it from the returned panel. The panel and the confirmation are hidden only
 * after everything in them is wired.
 */
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Art;
using RedPen.Game.Input;
using RedPen.Game.Kit;
using RedPen.Game.Menus;
using RedPen.Game.Texts;

namespace RedPen.Game.Scenes;

/// <summary>
/// The settings panel on a canvas of its own (over the screen, under the ads): a gear button
/// that opens it, a paper card with the language row, the volume, three switches, the reset
/// button and Close, and over the card the reset confirmation.
/// </summary>
public static class SettingsBuilder
{
    // Card layout in canvas pixels from the card's top left.
    private const float CardWidth = 920f, CardHeight = 1560f, Margin = 56f;
    /// <summary>
    /// ControlRight is 920 - 56 = 864, the line on which the language buttons, the volume buttons
    /// and the switches all end.
    /// </summary>
    private const float RowHeight = 120f, CaptionWidth = 420f, ControlRight = CardWidth - Margin;
    private const int LanguagesPerRow = 3;
    private static readonly Vector2 SwitchSize = new(230f, 110f), RoundSize = new(110f, 110f);

    /// <summary>Builds the panel; <paramref name="gearAnchor"/> and <paramref name="gearPosition"/>
    /// place the gear on <paramref name="screen"/>.</summary>
    public static SettingsPanel Build(Transform screen, Vector2 gearAnchor, Vector2 gearPosition, float gearSize, bool pauses)
    {
        // The gear goes on the caller's screen, not on the settings canvas, so the caller can
        // order it among its own buttons, as the menu does to keep it under its backdrop.
        var gear = UiKit.IconButton(screen, "Settings", "round_button", "icon_gear", gearAnchor, gearPosition, new Vector2(gearSize, gearSize));

        // Sorted at 35 against the menu canvas's 10, so the card covers the whole menu.
        var canvas = Canvas.Create("Settings", 35);
        var settings = canvas.GameObject.AddComponent<SettingsPanel>();
        settings.gearButton = gear;
        settings.pauses = pauses;
        // The language buttons below are made with the same grey art as otherFace; none is marked
        // as chosen while building.
        settings.chosenFace = ArtCatalog.Ui("button_yellow");
        settings.otherFace = ArtCatalog.Ui("button_grey");

        var panel = UiKit.Fill(canvas.Transform, "Panel");
        UiKit.Panel(UiKit.Fill(panel.Transform, "Backdrop"), Palette.Shade, 0f);
        var card = UiKit.Box(panel.Transform, "Card", UiKit.Center, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        UiKit.Picture(card, "panel", raycast: true);
        var t = card.Transform;
        settings.panel = panel;

        MenuScene.Localize(UiKit.Text(t, "Title", "", 76f, UiKit.Top, new Vector2(0f, 50f), new Vector2(CardWidth - 2f * Margin, 96f), Palette.Ink, bold: true), "Settings");

        float y = 170f;
        Caption(t, "LanguageCaption", "SettingsLanguage", y, CardWidth - 2f * Margin);
        y += 70f;
        // "System", then every language with a file under its own name, three to a row; each
        // row past the first makes the card taller.
        var choices = LanguageChoice.Choices;
        const float gap = 20f;
        // Three columns and two gaps fill the space between the margins: (920 - 112 - 40) / 3 =
        // 256, so the columns start at 56, 332 and 608 and the last ends at 864.
        float width = (CardWidth - 2f * Margin - (LanguagesPerRow - 1) * gap) / LanguagesPerRow;
        for (int i = 0; i < choices.Count; i++)
        {
            // Whole-number division picks the row and the remainder the column. With y at 240,
            // choice 4 is in column 1 of row 1: x = 56 + 276 = 332, y = 240 + 140 = 380.
            var position = new Vector2(Margin + i % LanguagesPerRow * (width + gap), y + i / LanguagesPerRow * (RowHeight + gap));
            var language = LanguageChoice.LanguageOf(choices[i]);
            // A real language shows its own name and gets no text key, so it reads the same
            // whatever language is set. Only the choice without a language is localized, and so
            // follows a change.
            var button = UiKit.LabelledButton(t, "Language" + i, language is { } l ? TextTable.For(l).Name : "", "button_grey", UiKit.TopLeft, position, new Vector2(width, RowHeight), 42f, Palette.Ink);
            if (language is null)
                MenuScene.LocalizeChild(button, "LanguageSystem");
            // The two lists grow together: the button at an index stands for the choice at the
            // same index.
            settings.languageButtons.Add(button);
            settings.languageChoices.Add(choices[i]);
        }
        // The division drops the remainder, and the - 1 keeps a full row from counting as an extra
        // one: 3 choices add 0, 4 add 140, 7 add 280. CardHeight already allows for the first row,
        // so the card and y grow by the same amount and the bottom margin stays as it is.
        float moreRows = (choices.Count - 1) / LanguagesPerRow * (RowHeight + gap);
        card.Rect!.SizeDelta += new Vector2(0f, moreRows);
        y += moreRows;

        y += RowHeight + 50f;
        // The caption is 70 high in a row of 120, so 25 more centres it. It ends at 56 + 420 =
        // 476, short of the minus button at 494; the volume text fills 604 to 754 between the two
        // round buttons.
        Caption(t, "EffectsCaption", "SettingsEffects", y + (RowHeight - 70f) * 0.5f, CaptionWidth);
        settings.volumeDown = UiKit.IconButton(t, "VolumeDown", "round_button", "icon_minus_sign", UiKit.TopLeft, new Vector2(ControlRight - 2f * RoundSize.X - 150f, y), RoundSize);
        settings.volumeText = UiKit.Text(t, "Volume", "100%", 52f, UiKit.TopLeft, new Vector2(ControlRight - RoundSize.X - 150f, y), new Vector2(150f, RowHeight), Palette.Ink, bold: true);
        settings.volumeUp = UiKit.IconButton(t, "VolumeUp", "round_button", "icon_plus_sign", UiKit.TopLeft, new Vector2(ControlRight - RoundSize.X, y), RoundSize);

        y += RowHeight + 40f;
        settings.musicToggle = SwitchRow(t, "Music", "SettingsMusic", ref y);
        settings.fullScreenToggle = SwitchRow(t, "FullScreen", "SettingsFullScreen", ref y);
        settings.keyCapsToggle = SwitchRow(t, "KeyCaps", "SettingsKeyCaps", ref y);

        // The second card: colours, motion, text size and the house ads.
        var accessButton = UiKit.LabelledButton(t, "Accessibility", "", "button_blue", UiKit.Top, new Vector2(0f, y), new Vector2(680f, 120f), 50f);
        MenuScene.LocalizeChild(accessButton, "SettingsAccess");
        y += 120f;

        y += 30f;
        settings.resetButton = UiKit.LabelledButton(t, "Reset", "", "button_red", UiKit.Top, new Vector2(0f, y), new Vector2(680f, 130f), 52f);
        MenuScene.LocalizeChild(settings.resetButton, "ResetProgress");
        y += 130f + 30f;
        // With one row of languages y is 1300 here, so Close ends at 1440 and 120 of the card's
        // 1560 remain. A new row above must be added to CardHeight as well.
        settings.closeButton = UiKit.LabelledButton(t, "Close", "", "button_green", UiKit.Top, new Vector2(0f, y), new Vector2(680f, 140f), 56f);
        MenuScene.LocalizeChild(settings.closeButton, "Close");

        // Added to the canvas after the settings panel, so its shade and card lie over it.
        settings.confirmPanel = ConfirmPanel(canvas.Transform, out settings.confirmReset, out settings.confirmKeep);
        // Made before the accessibility card, which needs it, and kept on the panel so that the
        // scene can hand the same gate to its own links.
        settings.gate = AccessBuilder.BuildGate();
        settings.access = AccessBuilder.Build(canvas.Transform, accessButton, settings.gate);
        panel.SetActive(false);
        settings.confirmPanel.SetActive(false);
        // Escape and Enter: the reset question's Keep (a reset is never the main button), the
        // accessibility card's Back, the panel's Close.
        KeyTargets.Add(KeyLayer.Settings, settings.confirmKeep, settings.confirmKeep);
        // The second argument is Escape's button and the third Enter's; here both keys do the
        // same. The entries run from the cards on top down to the panel itself.
        KeyTargets.Add(KeyLayer.Settings, settings.access.closeButton, settings.access.closeButton);
        KeyTargets.Add(KeyLayer.Settings, settings.closeButton, settings.closeButton);
        return settings;
    }

    /// <summary>
    /// The text box is 70 high whatever the row, which is the 70 that callers subtract when they
    /// centre a caption.
    /// </summary>
    private static void Caption(Transform card, string name, string textKey, float y, float width) =>
        MenuScene.Localize(UiKit.Text(card, name, "", 50f, UiKit.TopLeft, new Vector2(Margin, y), new Vector2(width, 70f), Palette.Ink, TextAlign.Left, bold: true), textKey);

    /// <summary>A caption on the left and an on/off switch on the right; moves <paramref name="y"/>
    /// below the row.</summary>
    private static Toggle SwitchRow(Transform card, string name, string textKey, ref float y)
    {
        Caption(card, name + "Caption", textKey, y + (SwitchSize.Y - 70f) * 0.5f, CaptionWidth + 80f);
        var obj = UiKit.Box(card, name, UiKit.TopLeft, new Vector2(ControlRight - SwitchSize.X, y), SwitchSize);
        // The clear panel is what takes the presses over the full 230 by 110, since both faces are
        // made with raycast off. Removing it as invisible would leave the switch with nothing to
        // hit.
        UiKit.Panel(obj, Color.Clear, SwitchSize.Y * 0.5f);
        var toggle = obj.AddComponent<Toggle>();
        toggle.Graphic = SwitchFace(obj.Transform, "On", Palette.CalmGreen, Color.White, "SettingOn");
        toggle.OffGraphic = SwitchFace(obj.Transform, "Off", Palette.LockedGrey, Color.White, "SettingOff");
        // Each switch moves y on by 110 + 30 = 140, so the three rows take 420 in all.
        y += SwitchSize.Y + 30f;
        return toggle;
    }

    /// <summary>
    /// On and Off fill the same box and differ only in colour and word; the Toggle holds one as
    /// Graphic and the other as OffGraphic.
    /// </summary>
    private static GameObject SwitchFace(Transform parent, string name, Color face, Color ink, string textKey)
    {
        var obj = UiKit.Fill(parent, name);
        UiKit.Panel(obj, face, SwitchSize.Y * 0.5f, raycast: false);
        MenuScene.Localize(UiKit.Text(UiKit.Fill(obj.Transform, "Text"), "", 48f, ink, bold: true), textKey);
        return obj;
    }

    /// <summary>The confirmation over the settings: what a reset loses, Reset and Keep.</summary>
    private static GameObject ConfirmPanel(Transform canvas, out Button reset, out Button keep)
    {
        var root = UiKit.Fill(canvas, "Confirm");
        UiKit.Panel(UiKit.Fill(root.Transform, "Backdrop"), Palette.Shade, 0f);
        const float width = 860f, height = 800f;
        var card = UiKit.Box(root.Transform, "Card", UiKit.Center, Vector2.Zero, new Vector2(width, height));
        UiKit.Picture(card, "panel", raycast: true);
        var t = card.Transform;
        MenuScene.Localize(UiKit.Text(t, "Title", "", 70f, UiKit.Top, new Vector2(0f, 56f), new Vector2(width - 2f * Margin, 90f), Palette.Ink, bold: true), "ResetTitle");
        var body = UiKit.Text(t, "Body", "", 48f, UiKit.Top, new Vector2(0f, 180f), new Vector2(width - 2f * Margin - 20f, 300f), Palette.InkSoft);
        body.Wrap = true;
        MenuScene.Localize(body, "ResetBody");
        // Offsets count from the card's middle: Reset spans 70 to 410 and Keep 450 to 790 of the
        // 860, with 40 between them. They start at 560, below the body's end at 480.
        reset = UiKit.LabelledButton(t, "Reset", "", "button_red", UiKit.Top, new Vector2(-190f, 560f), new Vector2(340f, 140f), 52f);
        MenuScene.LocalizeChild(reset, "ResetConfirm");
        keep = UiKit.LabelledButton(t, "Keep", "", "button_green", UiKit.Top, new Vector2(190f, 560f), new Vector2(340f, 140f), 52f);
        MenuScene.LocalizeChild(keep, "ResetKeep");
        return root;
    }
}
