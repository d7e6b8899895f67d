using System.Numerics;
using RedPen.Desktop.Tests.Reliability;
using RedPen.Engine.Core;
using RedPen.Engine.Rendering;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;
using Xunit.Abstractions;

namespace RedPen.Desktop.Tests.Access;

/// <summary>
/// Reduce motion: a lesson and its results are played through every effect (right and wrong
/// sheets with their stamps and marks, pupils' time popups, boosters, the target reached, the
/// bell, the level-up) while every shown piece of the screen is watched frame by frame. With the
/// setting on, nothing may slide, grow or shrink, nor pulse (its transparency going down and up
/// again), and a seated pupil's picture stays; the walk to the teacher's table is the game and
/// may move. The same walk with the setting off must find the effects moving, or the watch
/// would prove nothing.
/// </summary>
public sealed class ReduceMotionTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataDirectory dir = new("redpen-motion-");

    public void Dispose() => dir.Dispose();

    private sealed class Seen
    {
        public RectF Rect;
        public Vector2 Offset, Scale;
        public float Alpha;
        public Sprite? Sprite;
        public bool Walking;
        public bool Moved;
        public bool Fell;
        public int RiseFrames;
        public long SeatedChangeFrame = -1000;
        public long Frame;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_reduce_motion_on_no_effect_moves(bool reduced)
    {
        StoreFiles.WriteAfterFirstRun(dir.SettingsFile, ("ReduceMotion", reduced ? "1" : "0"), ("HouseAdsOff", "1"));
        using var game = GamePlayer.Start(dir.Path);
        game.KeepInfoLines = false;
        Assert.True(game.EnterLesson());
        var bot = new LessonBot(game, new MoneyLedger(), new BotSettings { HintChance = 0.05, TimeBoosterChance = 0.03, GoodSecondsMin = 60f, GoodSecondsMax = 90f }, seed: 5);

        var seen = new Dictionary<Component, Seen>();
        var movers = new SortedDictionary<string, string>(StringComparer.Ordinal);
        long resultsAt = -1;
        while (game.Frames < 60 * 60 * 6 && (resultsAt < 0 || game.Frames - resultsAt < 60 * 8))
        {
            bot.Tick();
            Assert.False(bot.Failed, string.Join("\n", bot.Violations));
            if (resultsAt < 0 && game.InResults)
                resultsAt = game.Frames;
            Watch(game, seen, movers);
        }
        Assert.True(resultsAt > 0, "the lesson did not end: " + bot.Describe());
        foreach (var (path, what) in movers)
            output.WriteLine($"{path}: {what}");
        if (reduced)
            Assert.True(movers.Count == 0, "moving with reduce motion on:\n" + string.Join("\n", movers.Select(m => $"{m.Key}: {m.Value}")));
        else
        {
            // The watch sees the effects when they do move.
            var missing = new[] { "SheetGhost", "/Missed", "Popup", "/TimesUp", "/EndWindow", "Pupil", "WaitPanel" }
                .Where(effect => !movers.Keys.Any(p => p.Contains(effect, StringComparison.Ordinal))).ToList();
            Assert.True(missing.Count == 0, "the watch saw none of these move with full motion: " + string.Join(", ", missing));
        }
    }

    private static void Watch(GamePlayer game, Dictionary<Component, Seen> seen, SortedDictionary<string, string> movers)
    {
        long frame = game.Frames;
        foreach (var c in game.Runtime.Components)
        {
            if (c is not (Image or Label or SpriteRenderer) || !c.IsLive)
                continue;
            var obj = c.GameObject;
            var pupil = obj.GetComponent<StudentAnimation>();
            if (c is SpriteRenderer && pupil is null)
                continue;
            string path = obj.Path;
            // The house ads are not the game's effects (and are switched off here).
            if (path.StartsWith("/House", StringComparison.Ordinal))
                continue;
            var now = new Seen { Frame = frame };
            if (obj.Rect is { } rect)
                now.Rect = rect.CanvasRect;
            // What it is drawn with: its own and every parent's offset and scale.
            now.Scale = Vector2.One;
            for (var t = obj.Transform; t is not null; t = t.Parent)
            {
                now.Offset += t.GameObject.Rect?.DrawOffset ?? Vector2.Zero;
                now.Scale *= t.LocalScale;
            }
            now.Alpha = obj.Transform.Alpha * (c is Image image ? image.Color.A : 1f);
            if (c is SpriteRenderer sprite)
            {
                now.Sprite = sprite.Sprite;
                now.Walking = pupil!.Walking;
            }
            if (seen.TryGetValue(c, out var before) && before.Frame == frame - 1)
            {
                string? what = null;
                if (c is SpriteRenderer)
                {
                    // A seated pupil's picture must stay (sitting down changes it once); the
                    // walking frames are the walk.
                    // (sitting down changes it once, a new look once): two changes within two
                    // seconds are the idle breathing.
                    now.SeatedChangeFrame = before.SeatedChangeFrame;
                    if (!before.Walking && !now.Walking && !ReferenceEquals(before.Sprite, now.Sprite))
                    {
                        if (frame - before.SeatedChangeFrame < 120)
                            what = "a seated pupil's picture keeps changing";
                        now.SeatedChangeFrame = frame;
                    }
                }
                else
                {
                    // A piece that jumps once to a new place or size (a new sheet's layout, a tab
                    // unlocked) appears in place; one that goes on changing frame after frame moves.
                    string? change = null;
                    if (before.Rect.X != now.Rect.X || before.Rect.Y != now.Rect.Y || before.Offset != now.Offset)
                        change = $"slides from {before.Rect.X:0},{before.Rect.Y:0}+{before.Offset} to {now.Rect.X:0},{now.Rect.Y:0}+{now.Offset}";
                    else if (before.Scale != now.Scale || before.Rect.Width != now.Rect.Width || before.Rect.Height != now.Rect.Height)
                        change = $"changes size from {before.Scale}/{before.Rect.Width:0}x{before.Rect.Height:0} to {now.Scale}/{now.Rect.Width:0}x{now.Rect.Height:0}";
                    now.Moved = change is not null;
                    if (now.Moved && before.Moved)
                        what = change;
                }
                // A pulse: the transparency, after falling, rises again over several frames (a
                // flash that lights at once and fades is not one; a fade in and out is not either).
                float rise = now.Alpha - before.Alpha;
                now.Fell = before.Fell || rise < -0.001f;
                now.RiseFrames = rise > 0.001f ? before.RiseFrames + 1 : 0;
                if (what is null && before.Fell && now.RiseFrames >= 3)
                    what = "pulses";
                if (what is not null && !movers.ContainsKey(path))
                    movers[path] = $"{what} (frame {frame})";
            }
            seen[c] = now;
        }
    }
}
