/*
 * Checks which grade text AssessmentView writes for a sheet, given its line count and the fill
 * amounts of its line images. Scene builds a view with four grade keys and six images, Grade sets
 * the inputs, calls ShowGrade and returns the label's text. The label starts as "before", so that
 * value in a result means the view wrote nothing.
 */
using System.Globalization;
using RedPen.Engine.Core;
using RedPen.Engine.Platform;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;
using RedPen.Game.Texts;
using static RedPen.Game.Tests.Classroom.ClassroomRig;

namespace RedPen.Game.Tests.Classroom;

public class AssessmentViewTests
{
    /// <summary>
    /// The language is passed to the rig as the device language, which selects the text the view
    /// reads.
    /// </summary>
    private static (ClassroomRig Rig, AssessmentView View) Scene(SystemLanguage language = SystemLanguage.English)
    {
        AssessmentView view = null!;
        var rig = Create(_ =>
        {
            var canvas = Canvas.Create("Front", 0);
            var obj = new GameObject("Grade", canvas.Transform);
            obj.AddComponent<Label>().Text = "before";
            view = obj.AddComponent<AssessmentView>();
            // The keys Grade0 to Grade3 are the same ones the theory looks up in TextTable.
            var grades = new[] { view.grade0, view.grade1, view.grade2, view.grade3 };
            for (int g = 0; g < 4; g++)
                grades[g].key = "Grade" + g;
            for (int i = 0; i < 6; i++)
                view.images.Add(new GameObject("Line" + i, canvas.Transform).AddComponent<Image>());
        }, language);
        return (rig, view);
    }

    /// <summary>Shows the grade for a sheet of <paramref name="lines"/> lines whose images have
    /// the given fills (the rest of the six images at fill 1).</summary>
    private static string Grade(AssessmentView view, ClassroomRig rig, int lines, string fills)
    {
        rig.Tasks.Lesson.Sheet.Count = lines;
        // An empty string has to be handled apart, because splitting it gives one empty item that
        // float.Parse rejects. The invariant culture keeps "0.5" readable on any machine.
        var values = fills.Length == 0 ? [] : fills.Split(',').Select(f => float.Parse(f, CultureInfo.InvariantCulture)).ToArray();
        for (int i = 0; i < view.images.Count; i++)
            view.images[i].FillAmount = i < values.Length ? values[i] : 1f;
        view.ShowGrade(0);
        return view.gradeText.Text;
    }

    /// <summary>
    /// Only fills of exactly 0 within the line count matter. Five lines with "0,0,1,0,0.5" have
    /// three empty images and get grade 1; two lines with "0.001,0.001,0,0,0,0" have none, since
    /// the zeros lie past the count, and get grade 0. Counts of 1 and 6 leave the label unchanged.
    /// </summary>
    [Theory]
    [InlineData(5, "0,0,1,0,0.5", "grade 1")]
    [InlineData(5, "1,1,1,1,0", "grade 0")]
    [InlineData(5, "0,0,1,1,1", "grade 1")]
    [InlineData(5, "0,0,0,0,1", "grade 2")]
    [InlineData(5, "0,0,0,0,0", "grade 3")]
    [InlineData(4, "1,1,0.5,1", "grade 0")]
    [InlineData(4, "0,1,1,1", "grade 0")]
    [InlineData(4, "0,0,1,1", "grade 1")]
    [InlineData(4, "0,0,0,1", "grade 2")]
    [InlineData(4, "0,0,0,0", "grade 3")]
    [InlineData(3, "0,1,1", "grade 1")]
    [InlineData(3, "0,0,1", "grade 2")]
    [InlineData(3, "0,0,0", "grade 3")]
    [InlineData(2, "0,0.001", "grade 1")]
    [InlineData(2, "0,0", "grade 3")]
    [InlineData(2, "0.001,0.001,0,0,0,0", "grade 0")]
    [InlineData(0, "0,0", "grade 0")]
    [InlineData(1, "0", "before")]
    [InlineData(6, "0,0,0,0,0,0", "before")]
    public void The_grade_follows_the_line_count_and_the_empty_images(int lines, string fills, string expected)
    {
        var (rig, view) = Scene();
        // "grade N" is the N-th band's text in the text table.
        if (expected.StartsWith("grade ", StringComparison.Ordinal))
            expected = TextTable.Get("Grade" + expected[6..], SystemLanguage.English);
        Assert.Equal(expected, Grade(view, rig, lines, fills));
    }

    /// <summary>
    /// German stands for the languages without their own text, which fall back to English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Russian, "5")]
    [InlineData(SystemLanguage.English, "A")]
    [InlineData(SystemLanguage.German, "A")]
    public void Russian_devices_read_the_Russian_text_every_other_language_the_English_one(SystemLanguage language, string expected)
    {
        var (rig, view) = Scene(language);
        // Two lines, both empty, give the top band, Grade3, whose text differs between the two
        // languages.
        Assert.Equal(expected, Grade(view, rig, 2, "0,0"));
    }
}
