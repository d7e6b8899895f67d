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
    /// <see cref="ShopController"/> on this object: pupil count and room, decision time, walk speed,
    /// score per sheet. Works while the window is inactive.</summary>
    public void ApplyUpgrades()
    {
        bool tutorial = LevelController.Instance.isTutorial;
        foreach (var track in tracks)
            track.Level(this) = tutorial ? 0 : ReadLevel(track.StoredKey, track.Steps(shop).Count);

        var controller = GetComponent<ShopController>()!;

        ApplyTrack(levelCountStudents, shop.countStudents, controller.AddCountStudents);
        int total = controller.baseCountStudents + controller.GetAddedStudents();
        var kind = total <= 6 ? RoomKind.Small : total <= 12 ? RoomKind.Medium : RoomKind.Large;
        ClassroomController.Instance.SetupClassroom(kind, total);

        ApplyTrack(levelSpeedDecision, shop.speedDecision, controller.AddSpeedDecision);
        ApplyTrack(levelSpeedWalk, shop.speedWalk, controller.AddSpeedWalk);
        ApplyTrack(levelRewarding, shop.rewarding, controller.AddRewarding);
    }

    /// <summary>A stored level, held to 0..the track's length: a level is a count of bought steps,
    /// and a larger one (an edited or stale store) would run past the end of the track.</summary>
    private static int ReadLevel(string key, int trackLength)
    {
        int stored = Prefs.GetInt(SaveManager.GetKeyPrefix() + key, 0);
        int level = Math.Clamp(stored, 0, trackLength);
        if (level != stored)
        {
            Log.Warning($"Stored {key} {stored} is outside 0..{trackLength}; using {level}");
            Prefs.SetInt(SaveManager.GetKeyPrefix() + key, level);
        }
        return level;
    }

    /// <summary>Applies the first <paramref name="level"/> steps of a track; with none bought the
    /// effect runs once with 0, which applies the base value.</summary>
    private static void ApplyTrack(int level, List<ImprovementInt> steps, Action<int> effect)
    {
        if (level == 0)
        {
            effect(0);
            return;
        }
        for (int i = 0; i < level; i++)
            effect(steps[i].improvementValue);
    }

    /// <summary>Writes the four shop rows from the bought levels and the current sums.</summary>
    public void RefreshShop()
    {
        var controller = ShopController.Instance;
        for (int item = 0; item < tracks.Length; item++)
        {
            var track = tracks[item];
            FillShopItem(item, track.Level(this), track.Steps(shop), track.Current(controller));
        }
    }

    /// <summary>Writes one shop row: the price of the next step or "Max", the next step's increase
    /// "(+N)" ("%" for the two speed rows) or nothing, and the current value.</summary>
    public void FillShopItem(int item, int level, List<ImprovementInt> steps, int current)
    {
        string suffix = item == 0 || item == 1 ? "%" : "";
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
        var levelController = LevelController.Instance;
        if (levelController.GetMoney() < steps[level].cost)
            return false;
        effect(steps[level].improvementValue);
        levelController.SetMoney(levelController.GetMoney() - steps[level].cost);
        level += 1;
        return true;
    }

    private void BuySpeedDecision() => Buy(tracks[0]);

    private void BuySpeedWalk() => Buy(tracks[1]);

    private void BuyCountStudents() => Buy(tracks[2]);

    private void BuyRewarding() => Buy(tracks[3]);

    /// <summary>A buy button's press: outside the tutorial lesson, buys the track's next step and
    /// stores the new level under the track's key. In the tutorial only the track the tutorial
    /// teaches takes the press, at its step; the press is the tutorial's cue, and neither the level
    /// nor the money of that lesson is stored.</summary>
    private void Buy(UpgradeTrack track)
    {
        bool tutorial = LevelController.Instance.isTutorial;
        if (tutorial && (track.TutorialBuyStep is not int step || TutorialStep() != step))
            return;
        if (track.TutorialBuyStep is not null)
            studentsBuyPressed.Invoke();
        if (TryBuy(ref track.Level(this), track.Steps(shop), track.Effect(ShopController.Instance)))
        {
            RefreshShop();
            if (LevelController.Instance.StoresProgress)
                Prefs.SetInt(SaveManager.GetKeyPrefix() + track.StoredKey, track.Level(this));
        }
    }

    private delegate ref int LevelField(GameOverUI window);

    /// <summary>One upgrade track of the shop: the window's bought level of it, its steps, the
    /// <see cref="ShopController"/> operation that applies a step, the current value its row shows,
    /// the key its level is stored under, and the tutorial step at which the tutorial lesson lets
    /// it be bought (null: never).</summary>
    private sealed record UpgradeTrack(
        LevelField Level,
        Func<ShopValue, List<ImprovementInt>> Steps,
        Func<ShopController, Action<int>> Effect,
        Func<ShopController, int> Current,
        string StoredKey,
        int? TutorialBuyStep);

    /// <summary>The four tracks in shop row order: entry i is <c>shop.shopItems[i]</c>.</summary>
    private static readonly UpgradeTrack[] tracks =
    [
        new(w => ref w.levelSpeedDecision, s => s.speedDecision, c => c.AddSpeedDecision,
            c => c.GetSpeedDecisionPercent() + 100, StoredKeys.LevelSpeedDecision, null),
        new(w => ref w.levelSpeedWalk, s => s.speedWalk, c => c.AddSpeedWalk,
            c => c.GetSpeedWalkPercent() + 100, StoredKeys.LevelSpeedWalk, null),
        new(w => ref w.levelCountStudents, s => s.countStudents, c => c.AddCountStudents,
            c => c.baseCountStudents + c.GetAddedStudents(), StoredKeys.LevelCountStudents, 14),
        new(w => ref w.levelRewarding, s => s.rewarding, c => c.AddRewarding,
            c => c.baseRewarding + c.GetAddedRewarding(), StoredKeys.LevelRewarding, null),
    ];

    private void ContinueFromShop() =>
        OpenScreen(ScreenType.SelectLevelScreen1 + LevelController.Instance.GetLevelType() - 1);
}
