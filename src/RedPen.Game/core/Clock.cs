using System.Globalization;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.UI;

namespace RedPen.Game.Core;

/// <summary>
/// The lesson countdown on screen, shown as "m:ss": a view over the time of
/// <see cref="Lesson.Current"/>. Judged sheets, the time booster and pupils standing up add or
/// remove seconds; the last seconds beep once per second; at 0:00 the lesson stops the clock and
/// raises its time-up, which this clock passes on as <see cref="GetTimeUpEvent"/>. While a panel
/// of <see cref="covers"/> is up over the desk (the wait and reward panels of a rewarded video)
/// the lesson stands still: the countdown, the pupils' dispatch and their walks wait for it to go.
/// </summary>
public sealed class Clock : Component
{
    private Lesson? lesson;

    /// <summary>The lesson this clock shows.</summary>
    public Lesson Lesson => lesson ??= Lesson.Current;

    /// <summary>Whole minutes left besides <see cref="seconds"/>.</summary>
    public float minutes { get => Lesson.Minutes; set => Lesson.Minutes = value; }

    /// <summary>Seconds left within the current minute, 0..60 after every frame step.</summary>
    public float seconds { get => Lesson.Seconds; set => Lesson.Seconds = value; }

    public Label timeText = null!;

    /// <summary>The countdown runs.</summary>
    public bool running { get => Lesson.Running; set => Lesson.Running = value; }

    // The whole second the beep was last judged at (internal: a test starts from a given one).
    internal int lastWholeSecond;

    /// <summary>Panels that cover the desk while they are up: the lesson does not count down
    /// under them.</summary>
    public List<GameObject> covers = [];

    public AudioSource warningSound = null!;

    private readonly GameEvent timeUp = new();

    // The minutes and seconds the text was last built for, so the text is rebuilt only on change.
    private int shownMinutes = int.MinValue;
    private int shownSeconds = int.MinValue;

    private static readonly RunLocal<Clock> instance = new();

    public static Clock Instance { get => instance.Value!; private set => instance.Value = value; }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        // From the start, after every wake: the overlay shows its time-up panel first.
        Lesson.TimeUp += timeUp.Invoke;
        if (seconds > 60f)
            seconds = 60f;
        RefreshDisplay();
    }

    /// <summary>True while one of <see cref="covers"/> is up.</summary>
    public bool Covered
    {
        get
        {
            for (int i = 0; i < covers.Count; i++)
                if (covers[i] is { IsDestroyed: false, ActiveInHierarchy: true })
                    return true;
            return false;
        }
    }

    /// <summary>The lesson goes on: the clock runs and nothing covers the desk. The pupils are
    /// sent and walk only then.</summary>
    public bool Counting => running && !Covered;

    protected override void Update()
    {
        if (!Counting)
            return;
        var time = Lesson;
        time.CountDown(Time.deltaTime);
        int whole = (int)time.Seconds;
        if (time.Minutes == 0f && time.Seconds < 6f && lastWholeSecond != whole && warningSound != null)
            warningSound.Play();
        lastWholeSecond = whole;
        RefreshDisplay();
    }

    /// <summary>Adds n seconds (negative takes them away). Above 60 the whole minutes carry over;
    /// exactly 60 stays; a negative result is clamped by the next running frame.</summary>
    public void AddSeconds(int n) => Lesson.AddSeconds(n);

    public GameEvent GetTimeUpEvent() => timeUp;

    private void RefreshDisplay()
    {
        int m = (int)minutes;
        int s = (int)seconds;
        if (m == shownMinutes && s == shownSeconds)
            return;
        shownMinutes = m;
        shownSeconds = s;
        if (timeText == null)
            return;
        timeText.Text = TimeString(m, s, seconds < 10f);
    }

    // The texts of the first ten minutes are all made once, when the clock type is first used,
    // so a running clock allocates nothing, not even the first time it shows a second.
    private static readonly string[] shownTimes = BuildTimes();

    private static string[] BuildTimes()
    {
        var times = new string[10 * 61];
        for (int m = 0; m < 10; m++)
            for (int s = 0; s <= 60; s++)
                times[m * 61 + s] = Format(m, s, s < 10);
        return times;
    }

    private static string TimeString(int m, int s, bool padded) =>
        m is >= 0 and < 10 && s is >= 0 and <= 60 && padded == (s < 10) ? shownTimes[m * 61 + s] : Format(m, s, padded);

    private static string Format(int m, int s, bool padded)
    {
        string secondsPart = s.ToString(CultureInfo.InvariantCulture);
        if (padded)
            secondsPart = "0" + secondsPart;
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", m, secondsPart);
    }
}
