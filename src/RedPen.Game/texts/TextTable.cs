using RedPen.Engine.Platform;

namespace RedPen.Game.Texts;

/// <summary>One fixed text of the game under its key, in Russian and English.</summary>
public sealed record TextEntry(string Key, string Russian, string English);

/// <summary>
/// Every fixed text of every screen, in Russian and English, and the one place where the
/// language is chosen: Russian when the current language (<see cref="LanguageChoice"/>: the
/// player's choice, else the system's) is Russian, English for every other. The scenes, the
/// desktop stand-ins and the keyed lookup of the localisation component all read this table; it
/// imports nothing of the game but the stored key of that choice, so every folder may reach it.
/// </summary>
public static class TextTable
{
    /// <summary>Whether <paramref name="language"/> shows the Russian texts.</summary>
    public static bool IsRussian(SystemLanguage language) => language == SystemLanguage.Russian;

    /// <summary>The Russian or the English value, by <paramref name="language"/>.</summary>
    public static T Pick<T>(SystemLanguage language, T russian, T english) => IsRussian(language) ? russian : english;

    /// <summary>The language every text is shown in now: the player's choice, else the system's.</summary>
    public static SystemLanguage Language => LanguageChoice.Current;

    /// <summary>The Russian or the English value, by the current language.</summary>
    public static T Pick<T>(T russian, T english) => Pick(Language, russian, english);

    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string Get(string key) => Get(key, Language);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>.</summary>
    public static string Get(string key, SystemLanguage language)
    {
        var e = Entry(key);
        return Pick(language, e.Russian, e.English);
    }

    /// <summary>The entry of <paramref name="key"/> (exact, case-sensitive); a key that is not in
    /// the table is a fault of the code that asks for it.</summary>
    public static TextEntry Entry(string key) =>
        byKey.TryGetValue(key, out var e) ? e : throw new KeyNotFoundException($"No text for key {key}");

    /// <summary>Every entry: the keyed lookup's first, then the scenes' fixed texts.</summary>
    public static IReadOnlyList<TextEntry> Entries => entries;

    /// <summary>The entries that code looks up by key while the game runs, through the
    /// localisation component, in the order its authored table lists them.</summary>
    public static IReadOnlyList<TextEntry> KeyedLookup => keyedLookup;

    private static readonly TextEntry[] keyedLookup =
    [
        // Level selection, built at run time through the localisation component's keyed lookup.
        new("NextTarget", "Следующая цель:", "Next target:"),
        new("ElementarySchool", "Начальная школа", "Elementary school"),
        new("MiddleSchool", "Средняя школа", "Middle school"),
        new("HighSchool", "Старшая школа", "High school"),
        new("Complexity", "Сложность:", "Difficulty:"),
        new("VeryEasy", "очень легко", "very easy"),
        new("Easy", "легко", "easy"),
        new("Normal", "нормально", "normal"),
        new("Hard", "сложно", "hard"),
        new("Insane", "безумно", "insane"),

        // The ad wait panel's two messages.
        new("VideoLoading", "Видео загружается… Попробуйте ещё раз чуть позже.", "The video is loading… Try again in a moment."),
        new("VideoNotWatched", "Награда — только за всё видео: досмотрите его до конца.", "The reward needs the whole video: watch it to the end."),
    ];

    private static readonly TextEntry[] sceneTexts =
    [
        // The game's name, the same in every language: the menu's title, the version line, the share message.
        new("GameName", "Red Pen", "Red Pen"),

        // Start menu: the title plate, Play, the info panel, the tutorial offer, the consent panel.
        new("MenuSubtitle", "Проверь работы до звонка!", "Check the homework before the bell!"),
        new("Play", "Играть", "Play"),
        new("InfoTitle", "Об игре", "About the game"),
        new("InfoBody",
            "Вы учитель. Ученики приносят работы к вашему столу: зачеркните красной ручкой каждый неверный ответ и нажмите «Проверить», пока не прозвенел звонок.",
            "You are the teacher. Pupils bring their worksheets to your table: strike every wrong answer with the red pen and press Check before the bell rings."),
        new("PrivacyPolicy", "Политика конфиденциальности", "Privacy policy"),
        new("Tutorial", "Обучение", "Tutorial"),
        new("Close", "Закрыть", "Close"),
        new("TutorialOfferTitle", "Первый урок?", "First lesson?"),
        new("TutorialOfferBody", "Короткое обучение покажет, как проверять работы.", "A short tutorial shows how to check the worksheets."),
        new("PlayTutorial", "Пройти обучение", "Play the tutorial"),
        new("Skip", "Пропустить", "Skip"),
        new("ConsentTitle", "Прежде чем начать", "Before we start"),
        new("ConsentBody",
            "«Red Pen» показывает рекламу и анонимно считает запуски. Прочитайте и примите политику конфиденциальности, чтобы играть.",
            "Red Pen shows ads and counts plays anonymously. Please read and accept the privacy policy to play."),
        new("ReadPolicy", "Прочитать политику", "Read the privacy policy"),
        new("Accept", "Принять", "Accept"),
        new("Quit", "Выйти", "Quit"),

        // Lesson: the check button and the grade stamp, lowest band first.
        new("Check", "Проверить", "Check"),
        new("Grade0", "2", "F"),
        new("Grade1", "3", "C"),
        new("Grade2", "4", "B"),
        new("Grade3", "5", "A"),
        // The lesson's answers back: seconds flying to the clock, the target, the bell.
        new("PlusSeconds", "+{0} с", "+{0} s"),
        new("MinusSeconds", "−{0} с", "−{0} s"),
        new("TargetReached", "Цель достигнута!", "Target reached!"),
        new("TimesUp", "Время вышло!", "Time's up!"),

        // The ad panels of the lesson: the reward panel (the wait panel's messages are keyed above).
        new("RewardReceived", "Награда получена!", "Reward received!"),
        new("Great", "Отлично", "Great"),

        // End-of-lesson window: tabs, results, shop, level selection, no ads.
        new("TabResults", "Итоги", "Results"),
        new("TabShop", "Магазин", "Shop"),
        new("TabNoAds", "Без рекламы", "No ads"),
        new("ResultsTitle", "Итоги урока", "Lesson results"),
        // Names under the start menu's icon buttons.
        new("MenuSoundLabel", "Звук", "Sound"),
        new("MenuInfoLabel", "Инфо", "Info"),
        new("MenuLinkLabel", "Наш сайт", "Website"),
        new("MenuSocial1Label", "Сообщество", "Community"),
        new("MenuSocial2Label", "Фото", "Photos"),
        // Progress: the level shown in the HUD and on the results, the level-up pop and the
        // school type it opens ({0} the school, {1} its difficulty).
        new("LevelN", "Уровень {0}", "Level {0}"),
        new("LevelUp", "Новый уровень! {0}", "Level up! {0}"),
        new("SchoolUnlocked", "Открыто: {0}, {1}", "Now open: {0}, {1}"),
        new("NewTab", "НОВОЕ", "NEW"),
        new("Score", "Очки", "Score"),
        new("Earned", "Заработано монет", "Money earned"),
        // Under the score once the count has turned it into money ({0} the lesson's score).
        new("ScoreIntoMoney", "Очки ({0}) перешли в монеты", "Score ({0}) went into your money"),
        new("DoubleMoney", "Удвоить монеты", "Double money"),
        new("Share", "Поделиться", "Share"),
        new("Continue", "Продолжить", "Continue"),
        new("ShopTitle", "Магазин", "Shop"),
        new("ShopNotEnough", "Не хватает монет", "Not enough coins"),
        new("DecisionSpeed", "Скорость решения", "Decision speed"),
        new("WalkSpeed", "Скорость ходьбы", "Walk speed"),
        new("Pupils", "Ученики", "Pupils"),
        new("Reward", "Награда за лист", "Reward per sheet"),
        new("ScorePerSheet", "Очки за лист:", "Score per sheet:"),
        new("Signs", "Знаки в примерах", "Signs on the sheets"),
        new("StartLesson", "Начать урок", "Start lesson"),
        new("NoAdsTitle", "Без рекламы", "No ads"),
        new("NoAdsText", "Вся реклама здесь — наша: она показывает другие наши игры и никуда не отправляет ничего о вас. Взрослый может её выключить: пропадут баннер и реклама между уроками, а видео за подсказки останутся, только когда вы сами их попросите.",
            "Every ad here is the game's own: it shows our other games and sends nothing about you anywhere. A grown-up can switch them off: the banner and the ads between lessons go; videos for boosters stay, only when you ask for one."),
        new("NoAdsButton", "Выключить рекламу", "Switch ads off"),
        new("NoAdsButtonOn", "Включить рекламу", "Switch ads on"),
        new("NoAdsStateOn", "Сейчас реклама включена.", "The ads are on now."),
        new("NoAdsStateOff", "Сейчас реклама выключена.", "The ads are off now."),

        // Tutorial: the bubbles' "Next" button and the text of each step, by step number.
        new("Next", "Дальше", "Next"),
        new("TutorialStep0",
            "Добро пожаловать в класс, учитель! Ученики будут приносить работы к вашему столу.",
            "Welcome to your class, teacher! Pupils will bring their worksheets to your table."),
        new("TutorialStep1",
            "На каждом листке несколько примеров, и некоторые ответы неверны. Найдите их красной ручкой!",
            "Every sheet has a few sums, and some answers are wrong. Find them with your red pen!"),
        new("TutorialStep2",
            "Нажмите «Дальше», чтобы начать урок, и немного подождите: ученик принесёт вам работу.",
            "Press “Next” to start the lesson, then wait a moment: a pupil will bring you a sheet."),
        new("TutorialStep3",
            "Вот работа. 2 + 2 = 4 — верно, эту строку не трогаем.",
            "Here is the sheet. 2 + 2 = 4 is right, so leave that line alone."),
        new("TutorialStep4",
            "А этот ответ неверный! Проведите вправо по строке, чтобы зачеркнуть её. С клавиатуры: клавиши 1–5 на строках, Enter, H и T.",
            "This answer is wrong! Drag right across the line to strike it out. On a keyboard: keys 1–5 on the lines, Enter, H and T."),
        new("TutorialStep5",
            "Отлично! Теперь нажмите «Проверить».",
            "Well done! Now press “Check”."),
        new("TutorialStep6",
            "Верно! За правильно проверенную работу — очки.",
            "Right! A well-checked sheet gives you score."),
        new("TutorialStep7",
            "Трудно? Лампочка сама зачеркнёт ошибки, часы добавят 10 секунд. Короткое видео пополнит подсказки.",
            "Stuck? The bulb strikes the wrong lines for you, the clock adds 10 seconds. A short video refills them."),
        new("TutorialStep8",
            "Следите за часами: ошибка в проверке стоит 2 секунды, а урок кончается в 0:00.",
            "Mind the clock: a wrongly checked sheet costs 2 seconds, and the lesson ends at 0:00."),
        new("TutorialStep9",
            "Пора звонить! Нажмите «Дальше» и следите за последними тремя секундами.",
            "Let's ring the bell! Press “Next” and watch the last 3 seconds on the clock."),
        new("TutorialStep10",
            "Ещё одна работа — перед самым звонком! Дождитесь звонка.",
            "One more sheet, just before the bell! Wait for it to ring."),
        new("TutorialStep11",
            "Урок окончен! Очки заполняют эту шкалу. Наберите цель — получите новый уровень и деньги.",
            "The lesson is over! Your score fills this bar. Reach the target to go up a level and earn money."),
        new("TutorialStep12",
            "Здесь видны заработанные деньги. Обучение денег не приносит, а настоящие уроки — да, и на деньги покупают улучшения.",
            "The money you earn shows here. The tutorial pays nothing, but real lessons do, and money buys upgrades."),
        new("TutorialStep13",
            "Теперь нажмите вкладку «Магазин», чтобы посмотреть улучшения.",
            "Now press the “Shop” tab to see the upgrades."),
        new("TutorialStep14",
            "Больше учеников — больше работ. Нажмите кнопку покупки учеников. Денег пока нет, и ничего не купится — это не страшно!",
            "More pupils bring more sheets. Press the pupils' buy button. You have no money yet, so nothing is bought, and that's fine!"),
        new("TutorialStep15",
            "В старших классах за работу дают больше очков. Нажмите вкладку школы справа.",
            "Harder schools give more score per sheet. Press the school tab on the right."),
        new("TutorialStep16",
            "Здесь выбирают школу. Всё готово: нажмите «Начать урок» — это ваш первый настоящий урок!",
            "Here you choose the school. You are ready: press “Start lesson” for your first real lesson!"),

        // The settings panel (start menu and lesson) and its reset confirmation. The two language
        // names are written in their own language on every screen, as language pickers do.
        new("Settings", "Настройки", "Settings"),
        new("SettingsLanguage", "Язык", "Language"),
        new("LanguageSystem", "Как в системе", "System"),
        new("LanguageRussian", "Русский", "Русский"),
        new("LanguageEnglish", "English", "English"),
        new("SettingsEffects", "Звуки", "Sound effects"),
        new("SettingsMusic", "Музыка", "Music"),
        new("SettingsFullScreen", "Во весь экран", "Full screen"),
        new("SettingsKeyCaps", "Подсказки клавиш", "Key hints"),
        new("SettingOn", "Вкл.", "On"),
        new("SettingOff", "Выкл.", "Off"),
        new("ResetProgress", "Сбросить прогресс", "Reset progress"),
        new("ResetTitle", "Сбросить прогресс?", "Reset progress?"),
        new("ResetBody",
            "Будут потеряны уровень, выбранная школа, все монеты и купленные улучшения, а обучение предложат снова. Настройки останутся.",
            "Your level, chosen school, all your money and every upgrade bought will be lost, and the tutorial is offered again. Settings stay."),
        new("ResetConfirm", "Сбросить", "Reset"),
        new("ResetKeep", "Оставить", "Keep"),

        // Key caps on the desk: the check, hint and time booster keys (the lines show their digits).
        new("KeyCapCheck", "Enter", "Enter"),
        new("KeyCapHint", "H", "H"),
        new("KeyCapTime", "T", "T"),

        // Screenshot sharing: the message (the application's name follows it) and the share sheet's title.
        new("ShareMessage", "Я создал это в приложении ", "I created this in the application "),
        new("ShareChooserTitle", "Куда отправить?", "Where to send?"),

        // The desktop's house ads and share sheet.
        new("AdTag", "Реклама", "Ad"),
        new("WatchToEnd", "Досмотрите видео до конца, чтобы получить награду", "Watch to the end to get your reward"),
        new("RewardGranted", "Награда получена!", "Reward granted!"),
        new("OpenPicture", "Открыть картинку", "Open picture"),
        // The four house interstitials: a made-up game's name, its slogan and its button.
        new("HouseAd1Name", "Звёздный блокнот", "Star Notebook"),
        new("HouseAd1Slogan", "Планируй свой день со звёздами", "Plan your day with the stars"),
        new("HouseAd1Action", "Установить", "Install"),
        new("HouseAd2Name", "Меловой поход", "Chalk Quest"),
        new("HouseAd2Slogan", "Математическое приключение", "A maths adventure"),
        new("HouseAd2Action", "Играть", "Play"),
        new("HouseAd3Name", "Поезд слов", "Word Train"),
        new("HouseAd3Slogan", "Собирай слова из вагонов", "Build words wagon by wagon"),
        new("HouseAd3Action", "Поехали!", "All aboard!"),
        new("HouseAd4Name", "Кухня чисел", "Number Kitchen"),
        new("HouseAd4Slogan", "Пеки торты по рецептам с числами", "Bake cakes from number recipes"),
        new("HouseAd4Action", "Установить", "Install"),
        // The house rewarded video's game.
        new("HouseVideoName", "Сад чисел", "Number Garden"),
        new("HouseVideoAction", "Играть", "Play now"),

        // The statistics panel, opened from the start menu and from the results screen.
        new("StatsButton", "Статистика", "Statistics"),
        new("StatsTitle", "Статистика", "Statistics"),
        new("StatsLessons", "Уроков сыграно", "Lessons played"),
        new("StatsLessonsEnded", "до звонка: {0}", "to the bell: {0}"),
        new("StatsTime", "Время уроков", "Time in lessons"),
        new("StatsHoursMinutes", "{0} ч {1} мин", "{0} h {1} min"),
        new("StatsMinutesSeconds", "{0} мин {1} с", "{0} min {1} s"),
        new("StatsSheets", "Работы: верно / неверно", "Sheets right / wrong"),
        new("StatsAccuracy", "Точность", "Accuracy"),
        new("StatsBest", "Лучший урок", "Best lesson"),
        new("StatsRun", "Лучшая серия верных", "Longest run of right sheets"),
        new("StatsRunNow", "сейчас подряд: {0}", "in a row now: {0}"),
        new("StatsByOperator", "Точность по действиям", "Accuracy by operation"),
        new("StatsLinesOf", "из {0} строк", "of {0} lines"),
        new("StatsBySchool", "Точность по типам школ", "Accuracy by school type"),
        new("StatsChartTitle", "Последние 30 уроков: очки и цель", "Last 30 lessons: score and target"),
        new("StatsLegendReached", "цель достигнута", "target reached"),
        new("StatsLegendBelow", "ниже цели", "below target"),
        new("StatsLegendTarget", "цель", "target"),
        new("StatsLegendLeft", "урок не доигран", "left early"),
        new("StatsEmpty", "Сыграйте урок — и здесь появится ваша статистика.", "Play a lesson and your statistics show up here."),
        new("StatsNoValue", "—", "—"),

        // A judged wrong sheet's correction of a right line struck out.
        new("CorrectionRight", "✓", "✓"),

        // The practice room: no clock, no score; missed facts come back.
        new("PracticeButton", "Тренировка", "Practice"),
        new("PracticeTitle", "Тренировка", "Practice"),
        new("PracticeNote", "Без часов и очков. Ошибки вернутся, пока не выучите.", "No clock, no score. Missed facts come back until you know them."),
        new("PracticeCount", "Работ: {0} · верно: {1}", "Sheets: {0} · right: {1}"),
        new("PracticeDone", "Готово", "Done"),
        new("PracticeSummaryTitle", "Тренировка окончена", "Practice done"),
        new("PracticeSummarySheets", "Проверено работ: {0}, из них верно: {1}", "Sheets judged: {0}, right: {1}"),
        new("PracticeSummaryMastered", "Теперь выучено:", "Mastered now:"),
        new("PracticeSummaryNext", "Потренировать ещё:", "Practise next:"),
        new("PracticeNothing", "пока ничего", "nothing yet"),
        new("PracticeMore", "Ещё", "Keep practising"),
        new("PracticeMenu", "В меню", "Menu"),

        // The mastery map, a page of the statistics panel.
        new("MasteryButton", "Карта примеров", "Mastery map"),
        new("MasteryTitle", "Что уже выучено", "What you know"),
        new("MasteryBack", "Назад", "Back"),
        new("MasteryNotSeen", "ещё не было", "not seen"),
        new("MasteryLearning", "учим", "being learned"),
        new("MasteryMastered", "выучено", "mastered"),
        new("MasteryRule", "Выучено: верно и быстро (до 3 с на строку) в 2 из 3 последних раз.", "Mastered: right and quick (3 s a line or less) in 2 of the last 3 tries."),
        new("MasteryNext", "Потренировать дальше:", "Practise next:"),
        new("MasteryNoneNext", "Ошибок пока нет — играйте дальше!", "No misses yet: keep playing!"),
        new("MasteryPractise", "Тренировать эти", "Practise these"),

        // The window's notice for a saved screenshot, with its button that opens the folder.
        new("NoticeScreenshotSaved", "Снимок экрана сохранён:", "Screenshot saved:"),
        new("OpenFolder", "Открыть папку", "Open folder"),
        new("NoticeFolderCopied", "Не удалось открыть папку. Путь к ней скопирован в буфер обмена:", "Could not open the folder. Its path is copied to the clipboard:"),
        new("NoticeFolderShown", "Не удалось открыть папку. Она находится здесь:", "Could not open the folder. It is here:"),

        // The window's notices when progress stops being saved, and when it is saved again.
        new("NoticeCannotSave", "Прогресс сейчас не сохраняется: диск заполнен или закрыт для записи. Играйте дальше — всё сохранится, как только запись снова станет возможной.",
            "Progress cannot be saved right now: the disk is full or cannot be written. Play on: everything is saved as soon as it can be."),
        new("NoticeSaveInUse", "Игра уже открыта в другом окне, поэтому здесь прогресс не сохраняется.",
            "The game is already open in another window, so progress made here is not saved."),
        new("NoticeSavedAgain", "Прогресс снова сохраняется.", "Progress is being saved again."),

        // The window's notice when no program could open an address or a picture.
        new("NoticeLinkCopied", "Не удалось открыть ссылку. Адрес скопирован в буфер обмена:", "Could not open the link. The address is copied to the clipboard:"),
        new("NoticeLinkShown", "Не удалось открыть ссылку. Откройте этот адрес сами:", "Could not open the link. Open this address yourself:"),
        new("NoticePictureCopied", "Не удалось открыть картинку. Путь к ней скопирован в буфер обмена:", "Could not open the picture. Its path is copied to the clipboard:"),
        new("NoticePictureShown", "Не удалось открыть картинку. Она сохранена здесь:", "Could not open the picture. It is saved here:"),

        // The breaks between play, the grown-up question, the no-ads screen and the settings that
        // let every child play (colours, motion, text size, the pad).
        // A booster that has run out asks before it starts a video.
        new("AskHintVideo", "Подсказки закончились. Посмотреть короткую рекламу и получить ещё?", "No hints left. Watch a short ad to get more?"),
        new("AskTimeVideo", "Добавки времени закончились. Посмотреть короткую рекламу и получить ещё?", "No extra time left. Watch a short ad to get more?"),
        new("AskWatch", "Смотреть", "Watch"),
        new("AskNo", "Не надо", "No, thanks"),
        // The settings' accessibility card.
        new("SettingsAccess", "Доступность", "Accessibility"),
        new("SettingsColourBlind", "Цвета для дальтоников", "Colour-blind friendly"),
        new("SettingsReduceMotion", "Меньше движения", "Reduce motion"),
        new("SettingsLargeText", "Крупный текст", "Large text"),
        new("SettingsHouseAds", "Реклама игры", "The game's ads"),
        new("SettingsHouseAdsNote", "Переключить может только взрослый.", "Only a grown-up can switch this."),
        new("Back", "Назад", "Back"),
        // The grown-up question in front of the web and the ads switch.
        new("GateTitle", "Только для взрослых", "For grown-ups"),
        new("GateQuestion", "Сколько будет {0} × {1}? Наберите ответ.", "What is {0} × {1}? Type the answer."),
        new("GateWrong", "Неверно. Вот новый пример.", "Not right. Here is a new one."),
        new("GateTooQuick", "Слишком быстро. Посчитайте ещё раз.", "Too quick. Work it out again."),
        new("GateOk", "ОК", "OK"),
        new("GateCancel", "Отмена", "Cancel"),
        // The desk's caps while a game pad is in use: its buttons.
        new("PadCheck", "X", "X"),
        new("PadHint", "Y", "Y"),
        new("PadTime", "RB", "RB"),
    ];

    private static readonly TextEntry[] entries = [.. keyedLookup, .. sceneTexts];

    private static readonly Dictionary<string, TextEntry> byKey = Index(entries);

    private static Dictionary<string, TextEntry> Index(TextEntry[] table)
    {
        var map = new Dictionary<string, TextEntry>(StringComparer.Ordinal);
        foreach (var e in table)
            if (!map.TryAdd(e.Key, e))
                throw new InvalidOperationException($"The text table has the key {e.Key} twice");
        return map;
    }
}
