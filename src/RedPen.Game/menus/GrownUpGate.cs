using System.Globalization;
using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.UI;
using RedPen.Game.Texts;
using RedPen.Game.Core;

namespace RedPen.Game.Menus;

/// <summary>
/// The grown-up question in front of everything that leaves the game for the web or changes
/// the ads: a multiplication of a two-digit number by a one-digit one (a three-digit answer at
/// most, beyond the sums a young child meets first), typed on its keypad, the digit keys or the
/// pad. A wrong answer, or one given sooner than <see cref="MinSeconds"/> after the question
/// showed (a guess, not a sum), is refused with a new question; the right one closes the gate
/// and runs what it guarded. Cancel (or Escape) closes it and runs nothing.
/// </summary>
public sealed class GrownUpGate : Component, IOpenPanel
{
    /// <summary>An answer given sooner than this (real seconds) is refused.</summary>
    public const float MinSeconds = 1.5f;

    public GameObject panel = null!;
    public Label question = null!;
    public Label answerText = null!;
    public Label feedback = null!;
    /// <summary>The keys 0..9, in that order.</summary>
    public List<Button> digitButtons = [];
    public Button eraseButton = null!;
    public Button okButton = null!;
    public Button cancelButton = null!;

    private static readonly Key[] digitKeys =
        [Key.Digit0, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    private Action? onPassed;
    private int left, right;
    private string typed = "";
    private double askedAt;
    private readonly TimeHold hold = new();

    public bool IsOpen => panel != null && panel.ActiveSelf;

    /// <summary>The answer the question on show wants.</summary>
    public int Expected => left * right;

    protected override void Start()
    {
        for (int d = 0; d < digitButtons.Count; d++)
        {
            int digit = d;
            digitButtons[d].OnClick.AddListener(() => Type(digit));
        }
        eraseButton.OnClick.AddListener(Erase);
        okButton.OnClick.AddListener(Submit);
        cancelButton.OnClick.AddListener(Close);
    }

    protected override void Update()
    {
        if (!IsOpen)
            return;
        for (int d = 0; d < digitKeys.Length; d++)
            if (Keyboard.GetKeyDown(digitKeys[d]))
                Type(d);
        if (Keyboard.GetKeyDown(Key.Backspace))
            Erase();
    }

    /// <summary>Runs <paramref name="action"/> behind <paramref name="gate"/>; where the screen
    /// has no gate it runs at once.</summary>
    public static void Guard(GrownUpGate? gate, Action action)
    {
        if (gate is { IsDestroyed: false })
            gate.Ask(action);
        else
            action();
    }

    /// <summary>Opens the gate; <paramref name="passed"/> runs once a grown-up has answered.</summary>
    public void Ask(Action passed)
    {
        onPassed = passed;
        feedback.Text = "";
        NewQuestion();
        if (IsOpen)
            return;
        hold.Hold();
        panel.SetActive(true);
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        onPassed = null;
        panel.SetActive(false);
        hold.Release();
    }

    /// <summary>Types one digit of the answer (three at most).</summary>
    public void Type(int digit)
    {
        if (typed.Length >= 3)
            return;
        typed += digit.ToString(CultureInfo.InvariantCulture);
        answerText.Text = typed;
    }

    public void Erase()
    {
        if (typed.Length == 0)
            return;
        typed = typed[..^1];
        answerText.Text = typed.Length == 0 ? "?" : typed;
    }

    /// <summary>Checks the typed answer: right and not too quick passes the gate.</summary>
    public void Submit()
    {
        if (!IsOpen)
            return;
        bool tooQuick = GameRuntime.Current!.Time.RealTime - askedAt < MinSeconds;
        bool right = int.TryParse(typed, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value == Expected;
        if (right && !tooQuick)
        {
            var passed = onPassed;
            Close();
            passed?.Invoke();
            return;
        }
        feedback.Text = TextTable.Get(tooQuick ? "GateTooQuick" : "GateWrong");
        NewQuestion();
    }

    private void NewQuestion()
    {
        var random = GameRuntime.Current!.Random;
        left = random.Range(13, 30);
        right = random.Range(3, 10);
        typed = "";
        answerText.Text = "?";
        question.Text = string.Format(CultureInfo.InvariantCulture, TextTable.Get("GateQuestion"), left, right);
        askedAt = GameRuntime.Current!.Time.RealTime;
    }
}
