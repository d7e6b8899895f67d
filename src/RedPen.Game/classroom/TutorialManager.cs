using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Classroom;

/// <summary>
/// Walks the player through the tutorial lesson, one authored step at a time. Every listened
/// game event calls <see cref="NextStep"/>; steps 2 and 9 start and stop the lesson clock, and
/// other parts of the game allow their actions only at particular step numbers.
/// </summary>
public sealed class TutorialManager : Component, ICheckGate
{
    /// <summary>One step: the objects shown while it is current; with a continue button on the first.</summary>
    public sealed class Step
    {
        public List<GameObject> visibleObjects = [];
        public bool isButtonToContinue;

        public void SetVisible(bool visible)
        {
            foreach (var obj in visibleObjects)
                obj.SetActive(visible);
        }
    }

    public List<Step> steps = [];
    public SwipeLine tutorialLine = null!;
    /// <summary>The end-of-lesson window whose screens the tutorial walks through.</summary>
    public IEndWindowCues gameOverUI = null!;
    internal int currentStep;

    private static readonly RunLocal<TutorialManager> instance = new();

    public static TutorialManager Instance { get => instance.Value!; private set => instance.Value = value; }

    protected override void Awake()
    {
        Instance = this;
        Lesson.Current.CheckGate = this;
    }

    /// <summary>The check button judges only at the step that teaches it.</summary>
    bool ICheckGate.LetsCheck => currentStep == CheckStep;

    /// <summary>The step at which the tutorial lets the sheet be checked.</summary>
    internal const int CheckStep = 5;

    public int GetTutorialStep() => currentStep;

    protected override void Start()
    {
        HookStepButtons();
        BeginTutorial();
        tutorialLine.GetStruckEvent().AddListener(OnLineStruck);
        TaskGenerator.Instance.GetWorkAddedEvent().AddListener(NextStep);
        TaskGenerator.Instance.GetTutorialCheckEvent().AddListener(NextStep);
        Clock.Instance.GetTimeUpEvent().AddListener(NextStep);
        gameOverUI.GetShopOpenedEvent().AddListener(NextStep);
        gameOverUI.GetStudentsBuyEvent().AddListener(NextStep);
        gameOverUI.GetLevelSelectOpenedEvent().AddListener(NextStep);
    }

    private void HookStepButtons()
    {
        foreach (var step in steps)
            if (step.isButtonToContinue)
                step.visibleObjects[0].GetComponent<Button>()!.OnClick.AddListener(NextStep);
    }

    private void BeginTutorial()
    {
        ShowStep(0);
        Clock.Instance.running = false;
    }

    private void ShowStep(int n)
    {
        steps[currentStep].SetVisible(false);
        steps[n].SetVisible(true);
        currentStep = n;
    }

    private void HideStep(int n) => steps[n].SetVisible(false);

    public void NextStep()
    {
        int s = currentStep;
        var clock = Clock.Instance;
        if (s == 9 && !clock.running)
        {
            clock.minutes = 0f;
            clock.seconds = 3f;
            clock.running = true;
            HideStep(9);
            return;
        }
        if (s == 2)
        {
            if (clock.running)
            {
                clock.running = false;
                ShowStep(3);
            }
            else
            {
                clock.running = true;
                HideStep(2);
            }
            return;
        }
        if (s == steps.Count - 1)
            FinishTutorial();
        else
            ShowStep(s + 1);
    }

    private void OnLineStruck()
    {
        NextStep();
        tutorialLine.inputEnabled = false;
    }

    private void FinishTutorial() => SceneManager.LoadScene(SceneNames.Main);
}
