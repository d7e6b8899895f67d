using System.Globalization;
using System.Text.RegularExpressions;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;

namespace RedPen.Desktop.Tests.Reliability;

/// <summary>
/// Reads the numbers the lesson shows — the HUD's score over target and balance, the results'
/// score over target and earned money, the shop's prices and current values, the level
/// selection's next target and score per sheet, the school-level tab labels — and lists every
/// one that is negative or differs from the exact (64-bit) value it stands for, which is how a
/// 32-bit overflow shows.
/// </summary>
public static partial class ShownNumbers
{
    [GeneratedRegex(@"^(-?\d+)/(-?\d+)$")]
    private static partial Regex Fraction();

    [GeneratedRegex(@"-?\d+")]
    private static partial Regex Number();

    public static List<string> Problems()
    {
        var problems = new List<string>();
        var level = LevelController.Instance;
        long n = level.GetLevelNumber();
        Int128 target = 4 * (Int128)n * n + 40;
        if (n < 1)
            problems.Add($"the level number is {n}");
        if (level.GetMoney() < 0)
            problems.Add($"the balance is {level.GetMoney()}");
        if (level.GetScore() < 0)
            problems.Add($"the score is {level.GetScore()}");

        CheckFraction(problems, "HUD score", level.scoreText, target, hudTargetMayLag: true);
        CheckWhole(problems, "HUD money", level.moneyText, exact: level.GetMoney());

        var ui = ((GameOverUI)level.starter!);
        if (!ui.GameObject.ActiveInHierarchy)
            return problems;
        CheckFraction(problems, "results score", ui.results.textScore, target, hudTargetMayLag: false);
        CheckWhole(problems, "earned money", ui.results.textMoney, exact: null);
        var shop = ui.shop;
        var tracks = shop.steps;
        for (int i = 0; i < shop.shopItems.Count; i++)
        {
            var item = shop.shopItems[i];
            var price = item.buttonBuy.Transform.Find("Text")?.GameObject.GetComponent<Label>();
            if (price is not null && price.Text != "Max" && price.Text.Length > 0)
            {
                bool known = tracks[i].Exists(s => s.cost.ToString(CultureInfo.InvariantCulture) == price.Text);
                if (!known)
                    problems.Add($"shop row {i} shows the price \"{price.Text}\", which is no step's price");
            }
            CheckAll(problems, $"shop row {i} current value", item.textCurrentStats);
            CheckAll(problems, $"shop row {i} next step", item.textAfterUpdate);
        }
        if (ui.selectLevel.screen.ActiveSelf)
        {
            var next = Number().Matches(ui.selectLevel.textNextScore.Text);
            if (next.Count != 1 || Int128.Parse(next[0].Value, CultureInfo.InvariantCulture) != target)
                problems.Add($"the next target reads \"{ui.selectLevel.textNextScore.Text}\", the target of level {n} is {target}");
            CheckAll(problems, "score per sheet", ui.selectLevel.textScoreMultiply);
        }
        for (int i = 0; i < ui.levelButtons.Count; i++)
        {
            var label = ui.levelButtons[i].Transform.Find("Text")?.GameObject.GetComponent<Label>();
            if (label is null)
                continue;
            var m = Number().Match(label.Text);
            if (!m.Success || long.Parse(m.Value, CultureInfo.InvariantCulture) < 1)
                problems.Add($"school-level tab {i} reads \"{label.Text}\"");
        }
        return problems;
    }

    /// <summary>"score/target": score not negative, target the exact target of the level (the
    /// HUD's target is written with the score, so after a level-up it may still show the
    /// lesson's own level: any exact target of a level from 1 up to the current one passes).</summary>
    private static void CheckFraction(List<string> problems, string what, Label label, Int128 target, bool hudTargetMayLag)
    {
        var m = Fraction().Match(label.Text);
        if (!m.Success)
        {
            problems.Add($"{what} reads \"{label.Text}\"");
            return;
        }
        long shown = long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        long shownTarget = long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        if (shown < 0)
            problems.Add($"{what} shows a negative score: \"{label.Text}\"");
        bool exact = shownTarget == target || (hudTargetMayLag && IsTargetOfSomeLevel(shownTarget, target));
        if (!exact)
            problems.Add($"{what} shows the target {shownTarget}; the exact target of the level is {target}");
    }

    private static bool IsTargetOfSomeLevel(long shownTarget, Int128 upTo)
    {
        if (shownTarget < 44 || shownTarget > upTo)
            return false;
        long n = (long)Math.Round(Math.Sqrt((shownTarget - 40) / 4.0));
        return MoneyLedger.TargetScore(n) == shownTarget;
    }

    private static void CheckWhole(List<string> problems, string what, Label label, long? exact)
    {
        if (!long.TryParse(label.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
        {
            problems.Add($"{what} reads \"{label.Text}\"");
            return;
        }
        if (value < 0)
            problems.Add($"{what} is negative: {value}");
        if (exact is long e && value != e)
            problems.Add($"{what} shows {value}, the balance is {e}");
    }

    private static void CheckAll(List<string> problems, string what, Label label)
    {
        foreach (Match m in Number().Matches(label.Text))
            if (m.Value.StartsWith('-'))
                problems.Add($"{what} reads \"{label.Text}\"");
    }
}
