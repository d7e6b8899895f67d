using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;
using RedPen.Game.EndScreens;
using RedPen.Game.Menus;

namespace RedPen.Game.Scenes;

/// <summary>
/// The tutorial: a lesson in tutorial mode with a guide over it. Each step shows a speech bubble,
/// a pointing hand at the control it asks for, and — where the step waits for the player to read
/// — a continue button. The numbered steps match the rules of the tutorial: 2 starts the lesson
/// and holds it at the first hand-in, 4 waits for the strike, 5 for the check, 9 rings the bell,
/// 11 to 15 walk through the end screens, and the last step starts the real lesson.
/// </summary>
public static class TutorialScene
{
    private const float BubbleWidth = 1000f, BubbleHeight = 270f;
    private static readonly Vector2 LessonBubble = new(0f, 690f);
    private static readonly Vector2 EndScreenBubble = new(0f, 176f);

    private sealed record StepText(string English, string Russian, bool Continue, Func<LessonScene.Parts, GameObject?>? Target, bool OverEndScreens = false);

    private static readonly StepText[] Steps =
    [
        new("Welcome to your class, teacher! Pupils will bring their worksheets to your table.",
            "Добро пожаловать в класс, учитель! Ученики будут приносить работы к вашему столу.", true, null),
        new("Every sheet has a few sums, and some answers are wrong. Your job is to find them.",
            "На каждом листке несколько примеров, и некоторые ответы неверны. Ваша задача — найти их.", true, null),
        new("Press Continue to start the lesson, then wait: a pupil will bring you a sheet.",
            "Нажмите «Дальше», чтобы начать урок, и подождите: ученик принесёт вам работу.", true, null),
        new("Here is the sheet. 2 + 2 = 4 is right, so leave that line alone.",
            "Вот работа. 2 + 2 = 4 — верно, эту строку не трогаем.", true, p => p.Lines[0].GameObject),
        new("This answer is wrong. Drag right across the line to strike it out.",
            "А здесь ответ неверный. Проведите вправо по строке, чтобы зачеркнуть её.", false, p => p.Lines[1].GameObject),
        new("Well done! Now press Check.",
            "Отлично! Теперь нажмите «Проверить».", false, p => p.Tasks.checkButton.GameObject),
        new("Right! A correctly checked sheet gives score and 5 extra seconds.",
            "Верно! За правильно проверенную работу — очки и 5 секунд.", true, p => p.Level.scoreText.Transform.Parent!.GameObject),
        new("Stuck? The bulb strikes the wrong lines for you, the clock adds 10 seconds. A short video refills them.",
            "Трудно? Лампочка сама зачеркнёт ошибки, часы добавят 10 секунд. Короткое видео пополнит подсказки.", true, p => p.Tasks.hintButton.GameObject),
        new("Mind the clock: a wrongly checked sheet costs 5 seconds, and the lesson ends at 0:00.",
            "Следите за часами: ошибка в проверке стоит 5 секунд, а урок кончается в 0:00.", true, p => p.Clock.timeText.Transform.Parent!.GameObject),
        new("Let's ring the bell. Press Continue and watch the last seconds.",
            "Пора звонить. Нажмите «Дальше» и следите за последними секундами.", true, null),
        new("One more sheet, just before the bell!",
            "Ещё одна работа — перед самым звонком!", false, null),
        new("The lesson is over. The score fills the bar: reach the target to level up and earn money.",
            "Урок окончен. Очки заполняют шкалу: доберитесь до цели — получите уровень и деньги.", true, null, true),
        new("Money buys upgrades that make your lessons faster and richer.",
            "За деньги покупаются улучшения: уроки станут быстрее и выгоднее.", true, null, true),
        new("Open the shop.",
            "Откройте магазин.", false, p => p.GameOver.tabShop.GameObject, true),
        new("More pupils bring more sheets. Press the buy button of the pupils.",
            "Больше учеников — больше работ. Нажмите кнопку покупки учеников.", false, p => p.GameOver.shop.shopItems[2].buttonBuy.GameObject, true),
        new("Harder schools give more score per sheet. Open a school tab.",
            "В старших классах за работу дают больше очков. Откройте вкладку школы.", false, p => p.GameOver.levelButtons[0].GameObject, true),
        new("You are ready! Press Continue to start your first real lesson.",
            "Всё готово! Нажмите «Дальше», чтобы начать первый настоящий урок.", true, null, true),
    ];

    public static void Build()
    {
        var parts = LessonScene.Build(tutorial: true);

        // A livelier start than a real lesson: the first pupil comes at once, and a second one
        // is already on the way when the first hands in, so the bell step gets its sheet.
        parts.Classroom.firstDispatchTime = 1.2f;
        parts.Classroom.decisionJitter = 0.4f;
        var shop = parts.GameOver.GameObject.GetComponent<ShopController>()!;
        shop.baseDecisionTime = 2.2f;

        var guide = Canvas.Create("Tutorial", 30);
        var manager = guide.GameObject.AddComponent<TutorialManager>();
        manager.tutorialLine = parts.Lines[1];
        manager.gameOverUI = parts.GameOver;
        for (int i = 0; i < Steps.Length; i++)
            manager.steps.Add(BuildStep(guide.Transform, i, Steps[i], parts));
    }

    private static TutorialManager.Step BuildStep(Transform root, int index, StepText text, LessonScene.Parts parts)
    {
        var step = new TutorialManager.Step { isButtonToContinue = text.Continue };
        var bubblePos = text.OverEndScreens ? EndScreenBubble : LessonBubble;

        if (text.Continue)
        {
            bool last = index == Steps.Length - 1;
            var button = UiKit.LabelledButton(root, $"Step{index}Continue", "", last ? "button_green" : "button_blue",
                UiKit.Top, bubblePos + new Vector2(300f, BubbleHeight - 40f), new Vector2(340f, 110f), 44f);
            MenuScene.LocalizeChild(button, last ? "Start lesson" : "Continue", last ? "Начать урок" : "Дальше");
            step.visibleObjects.Add(button.GameObject);
        }

        var bubble = UiKit.Box(root, $"Step{index}", UiKit.Top, bubblePos, new Vector2(BubbleWidth, BubbleHeight));
        UiKit.Panel(bubble, Palette.Paper, 40f, raycast: false);
        var label = UiKit.Text(bubble.Transform, "Text", "", 46f, UiKit.TopLeft, new Vector2(40f, 26f),
            new Vector2(BubbleWidth - 80f, BubbleHeight - (text.Continue ? 96f : 52f)), Palette.Ink, TextAlign.Left);
        MenuScene.Localize(label, text.English, text.Russian);
        step.visibleObjects.Add(bubble);
        if (text.Continue)
            bubble.Transform.SetSiblingIndex(bubble.Transform.GetSiblingIndex() - 1); // the button is drawn over the bubble

        if (text.Target?.Invoke(parts)?.Rect is { } target)
        {
            var r = target.CanvasRect;
            var hand = UiKit.Box(root, $"Step{index}Pointer", UiKit.TopLeft, new Vector2(r.Center.X + 10f, r.Center.Y + 10f), new Vector2(130f, 130f));
            UiKit.Picture(hand, "icon_pointer");
            hand.AddComponent<HintPointer>().restPosition = hand.Rect!.AnchoredPosition;
            step.visibleObjects.Add(hand);
        }

        foreach (var obj in step.visibleObjects)
            obj.SetActive(false);
        return step;
    }
}
