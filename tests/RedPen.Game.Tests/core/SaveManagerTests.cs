/*
 * Checks that SaveManager has one live instance per run and that its prefix decides which stored
 * key is used. The instance is either placed by a scene or created on first use, and it outlives
 * scene changes, so a later copy has to give way. Each test creates its own run, then calls the
 * static methods and looks into the memory store to see the full key names.
 */
using RedPen.Engine.Core;
using RedPen.Engine.Storage;
using RedPen.Game.Core;

namespace RedPen.Game.Tests.Core;

public class SaveManagerTests
{
    [Fact]
    public void Without_an_authored_store_the_first_use_creates_a_kept_singleton_with_an_empty_prefix()
    {
        var store = new MemorySettingsStore();
        var rt = TestRuntime.Create(() => { }, store: store);
        rt.RegisterScene("Other", () => { });

        // This call is the first use and creates the object, so it has to come before the search
        // by name.
        Assert.Equal("", SaveManager.GetKeyPrefix());
        var obj = rt.FindObject("/(singleton) SaveManager");
        Assert.NotNull(obj);
        Assert.Same(SaveManager.Instance, obj!.GetComponent<SaveManager>());

        SaveManager.SaveValue("Sound", 0);
        Assert.Equal(0, store.GetInt("Sound", 7));

        rt.LoadSceneNow("Other");
        rt.Step(FrameStep.Seconds);
        Assert.False(obj.IsDestroyed);
        Assert.Same(obj, SaveManager.Instance.GameObject);
    }

    [Fact]
    public void A_later_scene_with_its_own_store_keeps_the_first_prefix_and_the_newcomer_removes_itself()
    {
        var store = new MemorySettingsStore();
        SaveManager? second = null;
        var rt = TestRuntime.Create(() => new GameObject("Save", null).AddComponent<SaveManager>().keyPrefix = "p_", store: store);
        rt.RegisterScene("Next", () =>
        {
            second = new GameObject("Save2", null).AddComponent<SaveManager>();
            second.keyPrefix = "q_";
        });
        rt.Step(FrameStep.Seconds);
        var first = SaveManager.Instance;

        rt.LoadSceneNow("Next");
        rt.Step(FrameStep.Seconds);

        Assert.True(second!.IsDestroyed);
        Assert.Null(rt.FindObject("/Save2"));
        Assert.Same(first, SaveManager.Instance);
        Assert.Equal("p_", SaveManager.GetKeyPrefix());
        // No p_Missing is stored, so the fallback comes back. The next lines write p_Known
        // directly and read it as Known, which shows that LoadInt adds the first prefix.
        Assert.Equal(7, SaveManager.LoadInt("Missing", 7));
        store.SetInt("p_Known", 3);
        Assert.Equal(3, SaveManager.LoadInt("Known", 7));
    }

    [Fact]
    public void A_new_runtime_is_a_new_run_for_the_instance_flag_and_the_cache()
    {
        TestRuntime.Create(() => { });
        // Makes the first run create its own instance. If that were remembered beyond the run, the
        // authored one below would count as a second copy and remove itself.
        Assert.Equal("", SaveManager.GetKeyPrefix());

        SaveManager? authored = null;
        var rt2 = TestRuntime.Create(() =>
        {
            authored = new GameObject("Save", null).AddComponent<SaveManager>();
            authored.keyPrefix = "x_";
        });
        rt2.Step(FrameStep.Seconds);

        Assert.False(authored!.IsDestroyed);
        Assert.Same(authored, SaveManager.Instance);
        Assert.Equal("x_", SaveManager.GetKeyPrefix());
    }

    /// <summary>
    /// Each row pairs a value with what should be stored. A double is stored as a float, and 0.25
    /// is exact in both; null means that the type is skipped and no key is written.
    /// </summary>
    public static TheoryData<object, object?> SavedValues => new()
    {
        { 5, 5 },
        { 2.5f, 2.5f },
        { 0.25d, 0.25f },
        { "text", "text" },
        { 5L, null },
        { true, null },
    };

    [Theory]
    [MemberData(nameof(SavedValues))]
    public void SaveValue_stores_by_type_and_skips_other_types(object value, object? stored)
    {
        var store = new MemorySettingsStore();
        TestRuntime.Create(() => new GameObject("Save", null).AddComponent<SaveManager>().keyPrefix = "p_", store: store);

        SaveManager.SaveValue("K", value);

        var snapshot = store.Snapshot();
        if (stored is null)
        {
            Assert.False(snapshot.ContainsKey("p_K"));
        }
        else
        {
            Assert.Equal(stored, snapshot["p_K"]);
            // The type is checked as well as the value, so a number kept in another numeric type
            // would fail.
            Assert.Equal(stored.GetType(), snapshot["p_K"].GetType());
        }
    }

    [Fact]
    public void SaveDisabled_blocks_SaveValue_but_not_the_direct_writes_of_the_level_state()
    {
        var store = new MemorySettingsStore();
        store.SetInt("Sound", 1);
        var rt = TestRuntime.Create(() =>
        {
            new GameObject("Save", null).AddComponent<SaveManager>().saveDisabled = true;
            new GameObject("Level", null).AddComponent<LevelController>();
        }, store: store);
        rt.Step(FrameStep.Seconds);

        SaveManager.SaveValue("Sound", 0);
        LevelController.Instance.SetMoney(30);

        // Sound keeps its 1 because SaveValue obeys saveDisabled, while SetMoney writes to the
        // store without going through it. The key is plain Money since no prefix was set.
        Assert.Equal(1, store.GetInt("Sound"));
        Assert.Equal(30, store.GetInt("Money"));
    }
}
