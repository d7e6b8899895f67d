using RedPen.Game.Texts;
using System.Globalization;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.EndScreens;

// The level-selection screen of the end-of-lesson window: the school-level tabs, the screen's
// texts and signs, and the start of the next lesson.
public sealed partial class GameOverUI
{
    /// <summary>New multipliers, locks and labels of the school-level tabs (after a level-up).</summary>
    public void RefreshLevelButtons()
    {
        var level = Lesson;
        typeMultipliers = level.TypeMultipliers();
        LayoutLevelButtons(level.Level);
        for (int i = 0; i < levelButtons.Count; i++)
            SetLevelButtonLabel(i);
    }

    /// <summary>Type k is open from level k on: open tabs stand out at x −50 and take presses,
    /// locked ones sit back at x −80 and do not. From level 5 on every tab is open; this is laid
    /// out for every level, so a jump past level 5 (an early finish from level 3 to 7) unlocks
    /// the tabs the window opened with locked.</summary>
    public void LayoutLevelButtons(int levelNumber)
    {
        for (int i = 0; i < levelButtons.Count; i++)
        {
            bool unlocked = i < levelNumber;
            var rect = levelButtons[i].GameObject.Rect!;
            rect.AnchoredPosition = new System.Numerics.Vector2(unlocked ? -50f : -80f, rect.AnchoredPosition.Y);
            levelButtons[i].Interactable = unlocked;
        }
    }

    private void SetLevelButtonLabel(int i)
    {
        var label = levelButtons[i].Transform.Find("Text")?.GameObject.GetComponent<Label>();
        if (label is not null && i < typeMultipliers.Count)
            label.Text = "x" + typeMultipliers[i].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Writes the level-selection screen for a school-level tab.</summary>
    public void FillLevelSelect(int tabIndex)
    {
        var level = Lesson;
        selectLevel.textNameScreen.Text = GetSchoolName(tabIndex);
        selectLevel.textNextScore.Text = string.Format(CultureInfo.InvariantCulture, "{0} {1}",
            LocalizationBase.GetText("NextTarget"), Lesson.TargetScore(level.Level));
        selectLevel.textScoreMultiply.Text = GetScoreMultiplyText(tabIndex);
        selectLevel.textComplexity.Text = GetComplexityText(tabIndex);
        ShowOperationSigns(tabIndex);
    }

    public string GetSchoolName(int tabIndex)
    {
        string key = tabIndex switch
        {
            0 or 1 => "ElementarySchool",
            2 or 3 => "MiddleSchool",
            _ => "HighSchool",
        };
        return LocalizationBase.GetText(key) ?? "";
    }

    /// <summary>The difficulty word's key of each school-level tab.</summary>
    internal static readonly string[] complexityKeys = ["VeryEasy", "Easy", "Normal", "Hard", "Insane"];

    public string GetComplexityText(int tabIndex) =>
        LocalizationBase.GetText("Complexity") + " " + LocalizationBase.GetText(complexityKeys[tabIndex]);

    /// <summary>Score per sheet judged right at this type: its multiplier × the score per sheet.</summary>
    public string GetScoreMultiplyText(int tabIndex) =>
        (typeMultipliers[tabIndex] * Lesson.ScorePerSheet).ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the signs the type's worksheets use: subtraction from type 3, multiplication
    /// from type 4; the fourth sign is never used. Addition is always shown.</summary>
    public void ShowOperationSigns(int tabIndex)
    {
        selectLevel.sign[1].SetActive(tabIndex >= 2);
        selectLevel.sign[2].SetActive(tabIndex >= 3);
        selectLevel.sign[3].SetActive(false);
    }

    private void StartLesson()
    {
        if (Lesson.IsTutorial)
            return;
        SceneManager.LoadScene(SceneManager.GetActiveSceneName());
    }
}
