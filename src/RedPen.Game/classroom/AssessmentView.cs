using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Texts;

namespace RedPen.Game.Classroom;

/// <summary>
/// Shows a school grade for the worksheet in front of the teacher, worked out from the sheet's
/// number of lines and how many of the line images are empty (fill amount exactly 0), in the
/// current language.
/// </summary>
public sealed class AssessmentView : Component
{
    /// <summary>Lowest band.</summary>
    public AssessmentSprite grade0 = new();
    public AssessmentSprite grade1 = new();
    public AssessmentSprite grade2 = new();

    /// <summary>Highest band: every counted image empty.</summary>
    public AssessmentSprite grade3 = new();

    /// <summary>One image per answer line, in line order; only the first n are counted.</summary>
    public List<Image> images = [];

    /// <summary>Where the grade is written: the text on this object, taken when it wakes.</summary>
    public Label gradeText = null!;

    /// <summary>Works out the grade of the current worksheet and shows it. The argument is
    /// ignored; it lets any control bind the operation with a constant.</summary>
    public void ShowGrade(int ignored)
    {
        int n = TaskGenerator.Instance.GetLineCount();
        if (n < 1)
        {
            ShowGradeText(grade0);
            return;
        }
        int counted = Math.Min(n, images.Count);
        int k = 0;
        for (int i = 0; i < counted; i++)
            if (images[i].FillAmount == 0f)
                k++;
        if (k == 0)
        {
            ShowGradeText(grade0);
            return;
        }
        AssessmentSprite? grade = (n, k) switch
        {
            (2, 1) => grade1,
            (2, 2) => grade3,
            (3, 1) => grade1,
            (3, 2) => grade2,
            (3, 3) => grade3,
            (4, 1) => grade0,
            (4, 2) => grade1,
            (4, 3) => grade2,
            (4, 4) => grade3,
            (5, 1) => grade0,
            (5, 2) => grade1,
            (5, 3) => grade1,
            (5, 4) => grade2,
            (5, 5) => grade3,
            _ => null,
        };
        if (grade is not null)
            ShowGradeText(grade);
    }

    protected override void Awake() => gradeText = GetComponent<Label>()!;

    private void ShowGradeText(AssessmentSprite grade) =>
        gradeText.Text = TextTable.Get(grade.key);
}
