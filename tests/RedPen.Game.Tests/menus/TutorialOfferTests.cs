using RedPen.Engine.Core;
using RedPen.Engine.Input;
using RedPen.Engine.Storage;
using RedPen.Game.Scenes;

namespace RedPen.Game.Tests.Menus;

/// <summary>
/// The "First lesson?" offer after the first Play: both its buttons start a lesson, so Escape is
/// the way back to the menu, leaving the question open for the next Play.
/// </summary>
public class TutorialOfferTests
{
    private static (GameRuntime Runtime, MemorySettingsStore Store) FreshMenu()
    {
        var store = new MemorySettingsStore();
        store.SetInt("PrivacyPolicyOnStart", 1);
        var rt = TestRuntime.Create(() => { }, store: store);
        GameScenes.Register(rt);
        rt.LoadSceneNow(GameScenes.Menu);
        rt.Step(FrameStep.Seconds);
        return (rt, store);
    }

    private static void Press(GameRuntime rt, string path)
    {
        var at = rt.Screen.CentreOf(rt.FindObject(path)!);
        rt.PointerDown(at);
        rt.PointerUp(at);
        rt.Step(FrameStep.Seconds);
    }

    private static void Frames(GameRuntime rt, int n)
    {
        for (int i = 0; i < n; i++)
            rt.Step(FrameStep.Seconds);
    }

    [Fact]
    public void Escape_puts_the_offer_away_and_the_next_Play_asks_again()
    {
        var (rt, store) = FreshMenu();
        Press(rt, "/Canvas/Play");
        Frames(rt, 30);
        Assert.True(rt.IsTopHitAtCentre(rt.FindObject("/Canvas/TutorialPanel/Skip")!, out var hit), $"hit {hit?.Path}");

        rt.KeyDown(Key.Escape);
        Frames(rt, 40);
        Assert.Equal(GameScenes.Menu, rt.ActiveSceneName);
        Assert.Equal(0, store.GetInt("FirstTutorial", 0));
        // The menu takes presses again: Play is the top target, and it offers the tutorial anew.
        var play = rt.FindObject("/Canvas/Play")!;
        Assert.True(rt.IsTopHitAtCentre(play, out hit), $"hit {hit?.Path}");
        Press(rt, "/Canvas/Play");
        Frames(rt, 30);
        Assert.True(rt.IsTopHitAtCentre(rt.FindObject("/Canvas/TutorialPanel/Skip")!, out hit), $"hit {hit?.Path}");
        Assert.Equal(GameScenes.Menu, rt.ActiveSceneName);
    }
}
