using System.Globalization;
using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;
using RedPen.Game.Core;

namespace RedPen.Game.EndScreens;

// The shop screen of the end-of-lesson window: applying the bought upgrades at lesson start,
// the shop rows and the purchases.
public sealed partial class GameOverUI
{
    /// <summary>Reads the bought upgrade levels (all 0 in the tutorial) and applies them through the
    /// <see cref="ShopController"/> on this object, track by track of <see cref="UpgradeTracks"/>:
    /// first the pupil count, which sets up the room, then the others in row order (decision
    /// time, walk speed, score per sheet). Works while the window is inactive.</summary>
    /// <summary>The lesson starts with the bought upgrades applied.</summary>
    void ILessonStart.StartLesson(Lesson lesson) => ApplyUpgrades();

    public void ApplyUpgrades()
    {
        bool tutorial = Lesson.IsTutorial;
        for (int i = 0; i < UpgradeTracks.All.Count; i++)
            levels[i] = tutorial ? 0 : ReadLevel(UpgradeTracks.All[i].StoredKey, shop.steps[i].Count);

        var controller = GetComponent<ShopController>()!;

        ApplyTrack(controller, UpgradeTracks.Pupils);
        int total = controller.Shown(UpgradeTracks.Pupils);
        var kind = total <= Balance.SmallRoomSeats ? RoomKind.Small : total <= Balance.MediumRoomSeats ? RoomKind.Medium : RoomKind.Large;
        ClassroomController.Instance.SetupClassroom(kind, total);

        foreach (var track in UpgradeTracks.All)
            if (track != UpgradeTracks.Pupils)
                ApplyTrack(controller, track);
    }

    /// <summary>A stored level, held to 0..the track's length: a level is a count of bought steps,
    /// and a larger one (an edited or stale store) would run past the end of the track.</summary>
    private static int ReadLevel(string key, int trackLength)
    {
        int stored = Progress.UpgradeSteps(key);
        int level = Math.Clamp(stored, 0, trackLength);
        if (level != stored)
        {
            Log.Warning($"Stored {key} {stored} is outside 0..{trackLength}; using {level}");
            Progress.SetUpgradeSteps(key, level);
        }
        return level;
    }

    /// <summary>Applies the first bought steps of a track; with none bought the effect runs once
    /// with 0, which applies the base value.</summary>
    private void ApplyTrack(ShopController controller, UpgradeTrack track)
    {
        int i = UpgradeTracks.IndexOf(track);
        if (levels[i] == 0)
        {
            controller.Add(track, 0);
            return;
        }
        var steps = shop.steps[i];
        for (int k = 0; k < levels[i]; k++)
            controller.Add(track, steps[k].improvementValue);
    }

    /// <summary>The bought level of a track: how many of its steps this lesson applies.</summary>
    public int LevelOf(UpgradeTrack track) => levels[UpgradeTracks.IndexOf(track)];

    /// <summary>Writes the shop rows from the bought levels and the current sums.</summary>
    public void RefreshShop()
    {
        var controller = ShopController.Instance;
        for (int item = 0; item < UpgradeTracks.All.Count; item++)
            FillShopItem(item, levels[item], shop.steps[item], controller.Shown(UpgradeTracks.All[item]));
    }

    /// <summary>Writes one shop row: the price of the next step or "Max", the next step's increase
    /// "(+N)" with the track's unit ("%" for the two speed rows) or nothing, and the current value.</summary>
    public void FillShopItem(int item, int level, List<ImprovementInt> steps, int current)
    {
        string suffix = UpgradeTracks.All[item].Unit;
        var row = shop.shopItems[item];
        bool full = level >= steps.Count;

        var price = row.buttonBuy.Transform.Find("Text")?.GameObject.GetComponent<Label>();
        if (price is not null)
            price.Text = full ? "Max" : steps[level].cost.ToString(CultureInfo.InvariantCulture);

        row.textAfterUpdate.Text = full
            ? ""
            : "(+" + steps[level].improvementValue.ToString(CultureInfo.InvariantCulture) + suffix + ")";
        row.textCurrentStats.Text = current.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>Buys the next step of a track when money suffices: applies its effect, takes its
    /// price and raises <paramref name="level"/>. False on a full track or too little money.</summary>
    public bool TryBuy(ref int level, List<ImprovementInt> steps, Action<int> effect)
    {
        if (level >= steps.Count)
            return false;
        var levelController = Lesson;
        if (levelController.Money < steps[level].cost)
            return false;
        effect(steps[level].improvementValue);
        levelController.SetMoney(levelController.Money - steps[level].cost);
        level += 1;
        return true;
    }

    /// <summary>A buy button's press: outside the tutorial lesson, buys the track's next step and
    /// stores the new level under the track's key. In the tutorial only the track the tutorial
    /// teaches takes the press, at its step; the press is the tutorial's cue, and neither the level
    /// nor the money of that lesson is stored.</summary>
    private void Buy(UpgradeTrack track)
    {
        bool tutorial = Lesson.IsTutorial;
        if (tutorial && (track.TutorialBuyStep is not int step || TutorialStep() != step))
            return;
        if (track.TutorialBuyStep is not null)
            studentsBuyPressed.Invoke();
        int i = UpgradeTracks.IndexOf(track);
        var controller = ShopController.Instance;
        if (TryBuy(ref levels[i], shop.steps[i], value => controller.Add(track, value)))
        {
            RefreshShop();
            if (Lesson.StoresProgress)
                Progress.SetUpgradeSteps(track.StoredKey, levels[i]);
        }
        else if (levels[i] < shop.steps[i].Count)
            buyRefused.Invoke(i);
    }

    private void ContinueFromShop() =>
        OpenScreen(ScreenType.SelectLevelScreen1 + Lesson.SchoolType - 1);
}
