using System.Globalization;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;

namespace RedPen.TestSupport;

/// <summary>The bot's progress checks: the <see cref="MoneyLedger"/> it keeps from the rules is
/// given the shop's prices at the first lesson, and the stored progress and the lesson's model
/// are held against it.</summary>
public sealed partial class LessonBot
{
    /// <summary>Gives the ledger the shop's steps and the score per sheet with nothing bought.</summary>
    private void AuthorLedger()
    {
        var window = (GameOverUI)LevelController.Instance.starter!;
        static (int, int)[] Steps(List<ImprovementInt> list) => list.Select(s => (s.cost, s.improvementValue)).ToArray();
        ledger.Author([.. window.shop.steps.Select(Steps)], window.GetComponent<ShopController>()!.baseRewarding);
    }

    /// <summary>The store and the lesson's keeper hold what the ledger says.</summary>
    private void VerifyProgress(string when)
    {
        if (!settings.CheckProgress)
            return;
        var store = Game.Session.Store;
        string prefix = SaveManager.GetKeyPrefix();
        int money = store.GetInt(prefix + "Money", 0);
        int storedLevel = store.GetInt(prefix + "Level", 1);
        int type = store.GetInt(prefix + "NumLevelType", 1);
        Expect(money == ledger.Money, $"{when}: stored money {money}, the ledger says {ledger.Money}");
        Expect(storedLevel == ledger.Level, $"{when}: stored level {storedLevel}, the ledger says {ledger.Level}");
        Expect(type == ledger.LevelType, $"{when}: stored level type {type}, the ledger says {ledger.LevelType}");
        Expect(storedLevel >= highestStoredLevel, $"{when}: the level fell from {highestStoredLevel} to {storedLevel}");
        highestStoredLevel = Math.Max(highestStoredLevel, storedLevel);
        for (int i = 0; i < UpgradeTracks.All.Count; i++)
        {
            string key = UpgradeTracks.All[i].StoredKey;
            int bought = store.GetInt(prefix + key, 0);
            Expect(bought == ledger.UpgradeLevels[i], $"{when}: stored {key} {bought}, the ledger says {ledger.UpgradeLevels[i]}");
        }
        var level = LevelController.Instance;
        if (level is { IsDestroyed: false })
        {
            var model = level.Lesson;
            Expect(model.Money == ledger.Money, $"{when}: the lesson holds money {model.Money}, the ledger says {ledger.Money}");
            Expect(level.moneyText.Text == ledger.Money.ToString(CultureInfo.InvariantCulture), $"{when}: the HUD shows money {level.moneyText.Text}, the ledger says {ledger.Money}");
            Expect(model.Level == ledger.Level, $"{when}: the lesson is at level {model.Level}, the ledger says {ledger.Level}");
        }
        // Keep the ledger on the game's values after a reported difference, so one fault is reported once.
        if (money != ledger.Money || storedLevel != ledger.Level)
            ledger.Load(money, storedLevel, ledger.LevelType, ledger.UpgradeLevels);
    }
}
