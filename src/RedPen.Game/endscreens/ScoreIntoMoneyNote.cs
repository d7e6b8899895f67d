using System.Globalization;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Texts;

namespace RedPen.Game.EndScreens;

/// <summary>
/// Says on the results screen what the count did once it is over: the lesson's score went into
/// the money. The score text then reads 0 over the next target while the bar keeps the fill the
/// count left it at, so without a word the screen looks as if the score was lost; the bar's fill
/// is drawn pale from then on. Only watches: the count and its rules are the window's.
/// </summary>
public sealed class ScoreIntoMoneyNote : Component
{
    public GameOverUI gameOverUI = null!;
    public Label note = null!;
    public Image barFill = null!;

    private bool shown;
    private Color fillColor;

    protected override void Start()
    {
        fillColor = barFill.Color;
        note.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        bool paid = gameOverUI.ScorePaidOut;
        if (paid == shown)
            return;
        shown = paid;
        note.GameObject.SetActive(paid);
        barFill.Color = paid ? fillColor.WithAlpha(0.35f) : fillColor;
        if (paid)
            note.Text = string.Format(CultureInfo.InvariantCulture, TextTable.Get("ScoreIntoMoney"), Lesson.Current.Score);
    }
}
