using System.Globalization;
using System.Numerics;
using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;
using RedPen.Game.Texts;

namespace RedPen.Game.EndScreens;

/// <summary>
/// Makes the player's progress visible, without touching it: the current level in the HUD and on
/// the results screen, a "Level up! N" pop with a sound for every level the results count passes,
/// the school type a level-up opens announced on the results screen, and a "new" badge on that
/// type's tab until its screen is opened, and a locked tab's padlock and stone-grey face. It only watches <see cref="LevelController"/>'s level
/// number, once per frame, and writes a text only when the level it shows changes.
/// </summary>
public sealed class LevelProgressShow : Component
{
    public GameOverUI gameOverUI = null!;
    public Label hudLevelText = null!;
    /// <summary>The HUD's level pill; it gives way while the end-of-lesson window is up, which
    /// shows the level itself (the window's tabs stand where the pill hangs).</summary>
    public GameObject hudPill = null!;
    public Label resultsLevelText = null!;
    public GameObject levelUpPopup = null!;
    public Label levelUpText = null!;
    public Label unlockText = null!;
    /// <summary>One badge per school-level tab (index = tab index).</summary>
    public List<GameObject> newBadges = [];
    public AudioSource levelUpSound = null!;
    /// <summary>Per school-level tab: the opaque locked face and the padlock, shown while the
    /// tab does not take presses.</summary>
    public List<GameObject> lockedFaces = [];
    public List<GameObject> padlocks = [];

    /// <summary>Seconds a level-up pop stays up, including its grow and fade.</summary>
    public float popupSeconds = 1.7f;

    public int shownLevel;
    public float popupAge;

    // The language change count the texts were last written for, and the school type the last
    // level-up announced (-1: none), so a language switch rewrites what is shown.
    private int writtenLanguage;
    private int announcedType = -1;

    private const float GrowSeconds = 0.28f, FadeSeconds = 0.35f;

    protected override void Start()
    {
        shownLevel = Lesson.Current.Level;
        writtenLanguage = LanguageChoice.Version;
        WriteLevel(shownLevel);
        levelUpPopup.SetActive(false);
        unlockText.GameObject.SetActive(false);
        foreach (var badge in newBadges)
            badge.SetActive(false);
    }

    protected override void Update()
    {
        int level = Lesson.Current.Level;
        if (level != shownLevel)
        {
            if (level > shownLevel)
                LevelUp(shownLevel, level);
            shownLevel = level;
            WriteLevel(level);
        }
        if (writtenLanguage != LanguageChoice.Version)
        {
            writtenLanguage = LanguageChoice.Version;
            WriteLevel(level);
            if (announcedType >= 0)
                WriteUnlocked(announcedType);
        }
        bool windowUp = gameOverUI.GameObject.ActiveInHierarchy;
        if (hudPill.ActiveSelf == windowUp)
            hudPill.SetActive(!windowUp);
        // The tabs, badges and pop live in the end-of-lesson window: nothing to do while it is down.
        if (!windowUp)
            return;
        HideBadgeOfOpenTab();
        ShowLocks();
        if (levelUpPopup.ActiveSelf)
            AnimatePopup();
    }

    private void WriteLevel(int level)
    {
        string text = string.Format(CultureInfo.InvariantCulture, TextTable.Get("LevelN"), level);
        hudLevelText.Text = text;
        resultsLevelText.Text = text;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/>: one pop for the level
    /// reached (the count passes one level per frame at most, so each gets its own), and the
    /// school types it opens: type k is open from level k on.</summary>
    private void LevelUp(int from, int to)
    {
        levelUpText.Text = string.Format(CultureInfo.InvariantCulture, TextTable.Get("LevelUp"), to);
        levelUpPopup.SetActive(true);
        popupAge = 0f;
        AnimatePopup();
        levelUpSound.Play();

        int opened = -1;
        for (int i = Math.Max(from, 1); i < to && i < newBadges.Count; i++)
        {
            newBadges[i].SetActive(true);
            opened = i;
        }
        if (opened < 0)
            return;
        announcedType = opened;
        WriteUnlocked(opened);
        unlockText.GameObject.SetActive(true);
    }

    private void WriteUnlocked(int type) =>
        unlockText.Text = string.Format(CultureInfo.InvariantCulture, TextTable.Get("SchoolUnlocked"),
            gameOverUI.GetSchoolName(type), TextTable.Get(GameOverUI.complexityKeys[type]));

    /// <summary>The badge of the tab that stands in front of the window's panel goes: its type
    /// has been seen.</summary>
    private void HideBadgeOfOpenTab()
    {
        if (!gameOverUI.selectLevel.screen.ActiveInHierarchy)
            return;
        int panel = gameOverUI.tabPanel.Transform.GetSiblingIndex();
        for (int i = 0; i < newBadges.Count && i < gameOverUI.levelButtons.Count; i++)
            if (newBadges[i].ActiveSelf && gameOverUI.levelButtons[i].Transform.GetSiblingIndex() > panel)
                newBadges[i].SetActive(false);
    }

    private void ShowLocks()
    {
        var tabs = gameOverUI.levelButtons;
        for (int i = 0; i < tabs.Count && i < lockedFaces.Count && i < padlocks.Count; i++)
        {
            bool locked = !tabs[i].Interactable;
            if (lockedFaces[i].ActiveSelf != locked)
            {
                lockedFaces[i].SetActive(locked);
                padlocks[i].SetActive(locked);
            }
        }
    }

    /// <summary>Grows past full size and settles, stays, then fades out and goes.</summary>
    private void AnimatePopup()
    {
        popupAge += Time.deltaTime;
        var t = levelUpPopup.Transform;
        if (popupAge >= popupSeconds)
        {
            levelUpPopup.SetActive(false);
            return;
        }
        float grow = Math.Clamp(popupAge / GrowSeconds, 0f, 1f);
        // Overshoot to 1.12 at two thirds of the grow, back to 1 at its end.
        float scale = grow < 0.66f ? 0.5f + 0.62f * (grow / 0.66f) : 1.12f - 0.12f * ((grow - 0.66f) / 0.34f);
        // Reduced motion: it appears at its size and only fades.
        if (Core.AccessSettings.MotionReduced)
            scale = 1f;
        t.LocalScale = new Vector2(scale, scale);
        float left = popupSeconds - popupAge;
        t.Alpha = left < FadeSeconds ? left / FadeSeconds : Math.Min(1f, grow * 2f);
    }
}
