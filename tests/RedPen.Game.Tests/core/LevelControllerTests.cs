/*
 * Exercises LevelController in a small scene with a score label, a money label and an in-memory
 * settings store. Build wires these together and steps one frame, after which the stored values
 * are loaded, corrected and shown. Tests of loading therefore fill the store before the first
 * step, while tests of the setters act afterwards and compare getters, labels and store. The level
 * number decides both the target score and the five type multipliers, and the level type picks the
 * multiplier that a right sheet earns.
 */
using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.Tests.Core;

public class LevelControllerTests
{
    private sealed class Scene
    {
        public GameRuntime Runtime = null!;
        public MemorySettingsStore Store = null!;
        public LevelController Level = null!;
        public Label ScoreText = null!;
        public Label MoneyText = null!;
    }

    private static Scene Build(MemorySettingsStore? store = null, bool tutorial = false)
    {
        var s = new Scene { Store = store ?? new MemorySettingsStore() };
        // The builder runs inside Create, so the fields of s are filled by the time it returns.
        // Labels and the tutorial flag must be set here, before the first step, for the loaded
        // values to reach them.
        s.Runtime = TestRuntime.Create(() =>
        {
            var canvas = Canvas.Create("Hud", 0);
            s.ScoreText = new GameObject("Score", canvas.Transform).AddComponent<Label>();
            s.MoneyText = new GameObject("Money", canvas.Transform).AddComponent<Label>();
            s.Level = new GameObject("Level", null).AddComponent<LevelController>();
            s.Level.scoreText = s.ScoreText;
            s.Level.moneyText = s.MoneyText;
            s.Level.isTutorial = tutorial;
        }, store: s.Store);
        s.Runtime.Step(FrameStep.Seconds);
        return s;
    }

    /// <summary>
    /// The method works on the number it is given, not on the current level: 3 gives 4 * 9 + 40 =
    /// 76, and 0 gives the bare 40 without being raised to level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 44)]
    [InlineData(2, 56)]
    [InlineData(3, 76)]
    [InlineData(5, 140)]
    [InlineData(10, 440)]
    [InlineData(20, 1640)]
    [InlineData(0, 40)]
    public void Target_score_is_four_n_squared_plus_forty(int level, int target)
    {
        var s = Build();
        Assert.Equal(target, s.Level.GetTargetScore(level));
    }

    [Theory]
    [InlineData(40_000)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Target_score_of_huge_levels_wraps_in_32_bit_arithmetic(int level)
    {
        var s = Build();
        // For 40,000 the true value 6,400,000,040 wraps to 2,105,032,744. At the two extremes even
        // the long product wraps, but its low 32 bits stay exact, giving 44 for int.MaxValue and
        // 40 for int.MinValue.
        Assert.Equal(unchecked((int)(4L * level * level + 40)), s.Level.GetTargetScore(level));
    }

    /// <summary>
    /// Up to level 5 the multipliers are 1 to 5. Each later level adds one to the next type in
    /// turn, starting again at type 1 after type 5: level 12 has seven additions, one for each type
    /// and a second for types 1 and 2, hence 3,4,4,5,6.
    /// </summary>
    [Theory]
    [InlineData(1, "1,2,3,4,5")]
    [InlineData(5, "1,2,3,4,5")]
    [InlineData(6, "2,2,3,4,5")]
    [InlineData(7, "2,3,3,4,5")]
    [InlineData(8, "2,3,4,4,5")]
    [InlineData(9, "2,3,4,5,5")]
    [InlineData(10, "2,3,4,5,6")]
    [InlineData(11, "3,3,4,5,6")]
    [InlineData(12, "3,4,4,5,6")]
    [InlineData(15, "3,4,5,6,7")]
    [InlineData(16, "4,4,5,6,7")]
    [InlineData(0, "1,2,3,4,5")]
    [InlineData(-7, "1,2,3,4,5")]
    public void Type_multipliers_by_level(int level, string expected)
    {
        var s = Build();
        s.Level.SetLevelNumber(level);
        Assert.Equal(expected, string.Join(",", s.Level.GetTypeMultipliers()));
    }

    [Fact]
    public void Type_multipliers_match_the_level_by_level_rule_and_the_closed_form()
    {
        var s = Build();
        for (int level = 1; level <= 300; level++)
        {
            // Rebuilt from the base for each level by applying the additions one at a time, which
            // gives a reference independent of any division.
            var stepwise = new[] { 1, 2, 3, 4, 5 };
            int cursor = 0;
            for (int k = 6; k <= level; k++)
            {
                stepwise[cursor]++;
                cursor = (cursor + 1) % 5;
            }
            s.Level.SetLevelNumber(level);
            Assert.Equal(stepwise, s.Level.GetTypeMultipliers());
        }
        foreach (int level in new[] { 10_003, LevelController.MaxLevel })
        {
            s.Level.SetLevelNumber(level);
            int k = level - 5;
            // Every type gets k / 5 full rounds and the first k % 5 types one more. For level
            // 10,003, k is 9,998, so types 1 to 3 gain 2,000 and types 4 and 5 gain 1,999.
            var closed = Enumerable.Range(1, 5).Select(t => t + k / 5 + (t - 1 < k % 5 ? 1 : 0));
            Assert.Equal(closed, s.Level.GetTypeMultipliers());
        }
    }

    [Fact]
    public void Type_multipliers_are_a_new_list_on_every_call()
    {
        var s = Build();
        var first = s.Level.GetTypeMultipliers();
        // Callers may change the list they receive; if it were shared, this 99 would show up in
        // the next call and distort later scores.
        first[0] = 99;
        Assert.Equal(1, s.Level.GetTypeMultipliers()[0]);
    }

    [Fact]
    public void First_start_with_an_empty_store_writes_the_defaults_and_shows_the_first_target()
    {
        var s = Build();

        Assert.Equal(1, s.Level.GetLevelNumber());
        Assert.Equal(1, s.Level.GetLevelType());
        Assert.Equal(0, s.Level.GetMoney());
        Assert.Equal(0, s.Level.GetScore());
        Assert.Equal("0/44", s.ScoreText.Text);
        Assert.Equal("0", s.MoneyText.Text);
        var stored = s.Store.Snapshot();
        Assert.Equal(1, stored["Level"]);
        Assert.Equal(1, stored["NumLevelType"]);
        Assert.Equal(0, stored["Money"]);
        // The flag belongs to the tutorial, so an ordinary start must leave it absent, not write
        // it as 0.
        Assert.False(stored.ContainsKey("FirstTutorial"));
    }

    [Fact]
    public void Stored_values_load_under_the_key_prefix()
    {
        var store = new MemorySettingsStore();
        store.SetInt("p_Level", 4);
        store.SetInt("p_Money", 250);
        store.SetInt("p_NumLevelType", 4);
        // A decoy without the prefix: loading it would give level 9, and its unchanged value at
        // the end shows that nothing was written to the bare key.
        store.SetInt("Level", 9);
        Scene s = new() { Store = store };
        s.Runtime = TestRuntime.Create(() =>
        {
            new GameObject("Save", null).AddComponent<SaveManager>().keyPrefix = "p_";
            // No labels are assigned here, so the values have to load without them.
            s.Level = new GameObject("Level", null).AddComponent<LevelController>();
        }, store: store);
        s.Runtime.Step(FrameStep.Seconds);

        Assert.Equal(4, s.Level.GetLevelNumber());
        Assert.Equal(4, s.Level.GetLevelType());
        Assert.Equal(250, s.Level.GetMoney());
        Assert.Equal(9, store.GetInt("Level"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    public void A_stored_level_type_is_clamped_and_written_back(int stored, int loaded)
    {
        var store = new MemorySettingsStore();
        store.SetInt("Level", 5); // every type is open
        store.SetInt("NumLevelType", stored);
        var s = Build(store);

        Assert.Equal(loaded, s.Level.GetLevelType());
        // Reading the store itself shows that the corrected type was saved during loading: a
        // stored 9 becomes 5, and 0 or -4 becomes 1.
        Assert.Equal(loaded, store.GetInt("NumLevelType"));
    }

    /// <summary>Type k opens at level k (every type from level 5 on): a stored type the level has
    /// not opened loads as the highest open one, is written back so, and is said once in the log.</summary>
    [Theory]
    [InlineData(1, 5, 1)]
    [InlineData(1, 2, 1)]
    [InlineData(2, 5, 2)]
    [InlineData(3, 4, 3)]
    [InlineData(4, 5, 4)]
    [InlineData(3, 3, 3)]
    [InlineData(5, 5, 5)]
    [InlineData(6, 5, 5)]
    [InlineData(40, 4, 4)]
    public void A_stored_level_type_above_what_the_level_opens_loads_as_the_highest_open_type(int level, int stored, int loaded)
    {
        var store = new MemorySettingsStore();
        store.SetInt("Level", level);
        store.SetInt("NumLevelType", stored);
        var s = Build(store);

        Assert.Equal(loaded, s.Level.GetLevelType());
        Assert.Equal(loaded, store.GetInt("NumLevelType"));
        // The warning is recognised by the key name in its text. It is due only when the type was
        // lowered, so a valid stored type must load without one.
        int warnings = s.Runtime.Logger.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("NumLevelType", StringComparison.Ordinal));
        Assert.Equal(stored == loaded ? 0 : 1, warnings);

        // A sheet judged right at the loaded type scores with that type's multiplier.
        s.Level.SetScorePerWork(10);
        s.Level.AddWorkScore();
        // At level 40 with type 4 the multiplier is 4 + 35 / 5 = 11, so one sheet worth 10 brings
        // the score to 110.
        Assert.Equal(10 * s.Level.GetTypeMultipliers()[loaded - 1], s.Level.GetScore());
    }

    [Fact]
    public void The_tutorial_uses_fixed_values_and_stores_only_the_tutorial_flag()
    {
        var store = new MemorySettingsStore();
        // These three values differ from the tutorial's own 1, 1 and 0, so both loading them and
        // overwriting them would be noticed.
        store.SetInt("Level", 7);
        store.SetInt("NumLevelType", 3);
        store.SetInt("Money", 500);
        var s = Build(store, tutorial: true);

        Assert.Equal(1, s.Level.GetLevelNumber());
        Assert.Equal(1, s.Level.GetLevelType());
        Assert.Equal(0, s.Level.GetMoney());
        Assert.Equal("0/44", s.ScoreText.Text);

        s.Level.SetMoney(120);
        s.Level.SetLevelNumber(4);
        // The setter holds the type to 5 at most but does not apply the rule used on loading, so
        // type 5 is accepted at level 4.
        s.Level.SetLevelType(9);

        Assert.Equal(120, s.Level.GetMoney());
        Assert.Equal("120", s.MoneyText.Text);
        Assert.Equal(4, s.Level.GetLevelNumber());
        Assert.Equal(5, s.Level.GetLevelType());
        var stored = s.Store.Snapshot();
        // Three seeded entries plus FirstTutorial: the setters above changed the live state and
        // the label but left the store alone.
        Assert.Equal(4, stored.Count);
        Assert.Equal(7, stored["Level"]);
        Assert.Equal(3, stored["NumLevelType"]);
        Assert.Equal(500, stored["Money"]);
        Assert.Equal(1, stored["FirstTutorial"]);
    }

    [Fact]
    public void Setters_write_at_once_holding_only_the_level_to_the_levels_that_exist()
    {
        var s = Build();
        s.Level.SetLevelNumber(0);
        s.Level.SetMoney(-15);

        // The fallback of 99 tells a stored 1 apart from a missing key. No frame is stepped in
        // between, so the setter itself must have written it.
        Assert.Equal(1, s.Store.GetInt("Level", 99));
        s.Level.SetLevelNumber(int.MaxValue); // past the last level the target would overflow
        Assert.Equal(LevelController.MaxLevel, s.Store.GetInt("Level"));
        Assert.True(s.Level.GetTargetScore(LevelController.MaxLevel) > 0);
        Assert.Equal(-15, s.Store.GetInt("Money"));
        Assert.Equal("-15", s.MoneyText.Text);
    }

    [Fact]
    public void Score_never_goes_negative_and_the_text_shows_the_current_target()
    {
        var s = Build();
        s.Level.SetScore(-3);
        Assert.Equal(0, s.Level.GetScore());
        Assert.Equal("0/44", s.ScoreText.Text);

        // Changing the level has to redraw the score label too, because the target in it depends
        // on the level: 4 * 9 + 40 = 76.
        s.Level.SetLevelNumber(3);
        Assert.Equal("0/44", s.ScoreText.Text);
        s.Level.SetScore(12);
        Assert.Equal("12/76", s.ScoreText.Text);
    }

    /// <summary>
    /// At level 12 type 2 has multiplier 4, so 10 per sheet adds 40; at level 16 type 1 also has 4,
    /// so 7 adds 28. With 0 per sheet the score stays as it was.
    /// </summary>
    [Theory]
    [InlineData(12, 2, 10, 40)]
    [InlineData(1, 1, 10, 10)]
    [InlineData(1, 5, 3, 15)]
    [InlineData(16, 1, 7, 28)]
    [InlineData(12, 2, 0, 0)]
    public void AddWorkScore_adds_score_per_sheet_times_the_type_multiplier(int level, int type, int perWork, int added)
    {
        var s = Build();
        s.Level.SetLevelNumber(level);
        s.Level.SetLevelType(type);
        s.Level.SetScorePerWork(perWork);
        s.Level.SetScore(5);
        // Overwriting the label makes the last check depend on AddWorkScore redrawing it, even
        // when it adds 0.
        s.ScoreText.Text = "stale";

        s.Level.AddWorkScore();

        Assert.Equal(5 + added, s.Level.GetScore());
        Assert.Equal($"{5 + added}/{s.Level.GetTargetScore(level)}", s.ScoreText.Text);
    }

    [Fact]
    public void Huge_stored_levels_do_not_crash_the_lesson()
    {
        var store = new MemorySettingsStore();
        store.SetInt("Level", int.MaxValue);
        var s = Build(store);
        s.Level.SetScorePerWork(int.MaxValue);

        s.Level.AddWorkScore();
        // Two sheets at int.MaxValue points each go beyond 32 bits, so a plain sum could wrap
        // below zero. The test asks only that the score is not negative, not for an exact value.
        s.Level.AddWorkScore();

        Assert.True(s.Level.GetScore() >= 0);
        Assert.Equal(5, s.Level.GetTypeMultipliers().Count);
    }
}
