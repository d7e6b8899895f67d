using System.Numerics;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.EndScreens;
using RedPen.Game.Kit;

namespace RedPen.Game.Scenes;

/// <summary>
/// The lesson screen's progress display: a level pill under the HUD's score counter, wired with
/// the results screen's level text, level-up pop and unlock line and the school tabs' "new"
/// badges to one <see cref="LevelProgressShow"/>.
/// </summary>
public static class ProgressBuilder
{
    // Under the score counter (428..758 on the HUD), hanging just below the HUD's row.
    private static readonly Vector2 PillPosition = new(478f, 126f), PillSize = new(230f, 58f);

    public static LevelProgressShow Build(Transform hud, GameOverUI ui)
    {
        var holder = UiKit.Box(hud, "Level", UiKit.TopLeft, PillPosition, PillSize);
        var show = holder.AddComponent<LevelProgressShow>();
        var pill = UiKit.Fill(holder.Transform, "Pill");
        UiKit.Panel(pill, Palette.WoodDark, 29f, raycast: false);
        show.hudPill = pill;
        show.hudLevelText = UiKit.Text(UiKit.Fill(pill.Transform, "Text"), "", 34f, Palette.Paper, bold: true);
        show.gameOverUI = ui;

        var results = ui.results.screen.Transform;
        show.resultsLevelText = Child<Label>(results, "Level", "Text");
        show.levelUpPopup = results.Find("LevelUp")!.GameObject;
        show.levelUpText = Child<Label>(results, "LevelUp", "Text");
        show.unlockText = results.Find("Unlocked")!.GameObject.GetComponent<Label>()!;
        foreach (var tab in ui.levelButtons)
        {
            show.newBadges.Add(tab.Transform.Find("New")!.GameObject);
            show.lockedFaces.Add(tab.Transform.Find("Face")!.GameObject);
            show.padlocks.Add(tab.Transform.Find("Lock")!.GameObject);
        }

        var sound = holder.AddComponent<AudioSource>();
        sound.Clip = new AudioClip("levelup");
        show.levelUpSound = sound;
        return show;
    }

    private static T Child<T>(Transform parent, string name, string child) where T : Component =>
        parent.Find(name)!.Find(child)!.GameObject.GetComponent<T>()!;
}
