/*
 * Gives the engine's own per-frame cost, apart from the game's, by stepping a fixed scene that
 * nobody touches. Setup registers Build as the scene, loads it and steps it until it is at rest;
 * Step then measures one more frame of the same runtime. The runtime is kept from one measured
 * call to the next, so a widget in Build that never settled would show up in the time and bytes of
 * the figure.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using RedPen.Engine.Animation;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;

namespace RedPen.Bench.Headless;

/// <summary>
/// One headless frame step of an idle engine scene: a canvas of UI widgets (pictures, texts,
/// buttons with labels, toggles, a panel with an animator that has finished its clip) and a few
/// world sprites, with no game code and nothing pressed. Such a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class IdleSceneBenchmark
{
    /// <summary>
    /// Set by Setup before the first measured step and reused by them all.
    /// </summary>
    private GameRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new GameRuntime(seed: 1);
        runtime.RegisterScene("Idle", Build);
        runtime.LoadSceneNow("Idle");
        // These frames, two seconds at 1/60 s, take the first-frame work and the panel's Show clip
        // out of the measurement.
        for (int i = 0; i < 120; i++)
            runtime.Step(FrameStep.Seconds);
    }

    [Benchmark(Description = "idle scene frame step")]
    public void Step() => runtime.Step(FrameStep.Seconds);

    /// <summary>
    /// Run as the scene's builder. The widgets hang under the canvas, where they have the Rect that
    /// the placing calls need; the world figures are placed by Transform.Position instead.
    /// </summary>
    private static void Build()
    {
        var canvas = Canvas.Create("Canvas", 10);
        var root = canvas.Transform;
        var background = new GameObject("Background", root);
        background.Rect!.Stretch();
        background.AddComponent<Image>().Sprite = new Sprite("menu_bg", 1f, 1f);

        // Twelve plain boxes without a sprite, four to a row: number 5 lands in column 1 and row
        // 1, at x = 40 + 250 = 290 and y = 200 + 150 = 350.
        for (int i = 0; i < 12; i++)
        {
            var picture = new GameObject("Picture" + i, root);
            picture.Rect!.Place(new Vector2(0f, 0f), new Vector2(40f + i % 4 * 250f, 200f + i / 4 * 150f), new Vector2(200f, 120f));
            var image = picture.AddComponent<Image>();
            image.Color = new Color(0.2f, 0.3f, 0.25f, 0.9f);
            image.CornerRadius = 24f;
        }
        for (int i = 0; i < 8; i++)
        {
            var text = new GameObject("Text" + i, root);
            text.Rect!.Place(new Vector2(0.5f, 0f), new Vector2(0f, 700f + i * 80f), new Vector2(900f, 70f));
            text.AddComponent<Label>().Text = "Label number " + i;
        }
        // Five buttons spread evenly about the middle, their x offsets running from -400 to 400 in
        // steps of 200.
        for (int i = 0; i < 5; i++)
        {
            var face = new GameObject("Button" + i, root);
            face.Rect!.Place(new Vector2(0.5f, 1f), new Vector2(-400f + i * 200f, -200f), new Vector2(180f, 120f));
            face.AddComponent<Image>().Sprite = new Sprite("button_green", 1f, 1f);
            face.AddComponent<Button>();
            var caption = new GameObject("Text", face.Transform);
            caption.Rect!.Stretch(10f);
            caption.AddComponent<Label>().Text = "Go";
        }
        for (int i = 0; i < 2; i++)
        {
            var toggleObject = new GameObject("Toggle" + i, root);
            toggleObject.Rect!.Place(new Vector2(1f, 0f), new Vector2(-150f, 200f + i * 160f), new Vector2(140f, 140f));
            toggleObject.AddComponent<Image>();
            var on = new GameObject("On", toggleObject.Transform);
            on.Rect!.Stretch(20f);
            on.AddComponent<Image>().Sprite = new Sprite("icon_sound_on", 1f, 1f);
            var toggle = toggleObject.AddComponent<Toggle>();
            // The toggle is handed the child that shows its on state, so that child has to exist
            // first.
            toggle.Graphic = on;
        }
        var panel = new GameObject("Panel", root);
        panel.Rect!.Stretch(80f);
        panel.AddComponent<Image>().Sprite = new Sprite("panel", 1f, 1f);
        var animator = panel.AddComponent<Animator>();
        animator.AddClip("Show", AnimationClip.Show());
        animator.AddClip("Hide", AnimationClip.Hide(null));
        // Starts the Show clip, so the scene holds an animator that has played and finished, not
        // one that was never used.
        animator.SetTrigger("Show");

        var world = new GameObject("World");
        // Six sprites from x = -2 to x = 2, 0.8 apart, all sharing one picture and size.
        for (int i = 0; i < 6; i++)
        {
            var figure = new GameObject("Figure" + i, world.Transform);
            figure.Transform.Position = new Vector3(-2f + i * 0.8f, 0f, 0f);
            figure.AddComponent<SpriteRenderer>().Sprite = new Sprite("desk", 0.78f, 0.46f);
        }
    }
}
