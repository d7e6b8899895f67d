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
        if (LevelController.Instance.isTutorial)
        {
            levelSpeedDecision = 0;
            levelSpeedWalk = 0;
            levelCountStudents = 0;
            levelRewarding = 0;
        }
        else
        {
            levelSpeedDecision = ReadLevel("LevelSpeedDecision", shop.speedDecision.Count);
            levelSpeedWalk = ReadLevel("LevelSpeedWalk", shop.speedWalk.Count);
            levelCountStudents = ReadLevel("LevelCountStudents", shop.countStudents.Count);
            levelRewarding = ReadLevel("LevelRewarding", shop.rewarding.Count);
        }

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
        FillShopItem(0, levelSpeedDecision, shop.speedDecision, controller.GetSpeedDecisionPercent() + 100);
        FillShopItem(1, levelSpeedWalk, shop.speedWalk, controller.GetSpeedWalkPercent() + 100);
        FillShopItem(2, levelCountStudents, shop.countStudents, controller.baseCountStudents + controller.GetAddedStudents());
        FillShopItem(3, levelRewarding, shop.rewarding, controller.baseRewarding + controller.GetAddedRewarding());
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

    private void BuySpeedDecision()
    {
        if (LevelController.Instance.isTutorial)
            return;
        if (TryBuy(ref levelSpeedDecision, shop.speedDecision, ShopController.Instance.AddSpeedDecision))
        {
            RefreshShop();
            Prefs.SetInt(SaveManager.GetKeyPrefix() + "LevelSpeedDecision", levelSpeedDecision);
        }
    }

    private void BuySpeedWalk()
    {
        if (LevelController.Instance.isTutorial)
            return;
        if (TryBuy(ref levelSpeedWalk, shop.speedWalk, ShopController.Instance.AddSpeedWalk))
        {
            RefreshShop();
            Prefs.SetInt(SaveManager.GetKeyPrefix() + "LevelSpeedWalk", levelSpeedWalk);
        }
    }

    private void BuyCountStudents()
    {
        bool tutorial = LevelController.Instance.isTutorial;
        if (tutorial && TutorialStep() != 14)
            return;
        studentsBuyPressed.Invoke();
        if (TryBuy(ref levelCountStudents, shop.countStudents, ShopController.Instance.AddCountStudents))
        {
            RefreshShop();
            if (!tutorial)
                Prefs.SetInt(SaveManager.GetKeyPrefix() + "LevelCountStudents", levelCountStudents);
        }
    }

    private void BuyRewarding()
    {
        if (LevelController.Instance.isTutorial)
            return;
        if (TryBuy(ref levelRewarding, shop.rewarding, ShopController.Instance.AddRewarding))
        {
            RefreshShop();
            Prefs.SetInt(SaveManager.GetKeyPrefix() + "LevelRewarding", levelRewarding);
        }
    }

    private void ContinueFromShop() =>
        OpenScreen(ScreenType.SelectLevelScreen1 + LevelController.Instance.GetLevelType() - 1);
}
