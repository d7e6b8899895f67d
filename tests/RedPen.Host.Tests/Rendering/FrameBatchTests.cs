using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using RedPen.Host.Rendering;

namespace RedPen.Host.Tests.Rendering;

public class FrameBatchTests
{
    private static readonly RasterizerState Clip = new() { ScissorTestEnable = true };

    /// <summary>A frame as the renderer writes one: a clear, the scissor box, a batch of two
    /// sprites; <paramref name="change"/> alters one thing of it.</summary>
    private static void Frame(FrameBatch frame, string change = "")
    {
        frame.Clear(change == "clear" ? Color.Black : Color.DarkGreen);
        frame.Scissor(change == "scissor" ? new Rectangle(0, 0, 100, 201) : new Rectangle(0, 0, 100, 200));
        frame.Begin(SpriteSortMode.Deferred, change == "blend" ? BlendState.Additive : BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Clip);
        frame.Draw(null!, new Vector2(change == "moved" ? 10.5f : 10f, 20f), new Rectangle(0, 0, 8, 8), Color.White, 0f, Vector2.Zero, Vector2.One, SpriteEffects.None);
        frame.Draw(null!, new Vector2(30f, 40f), change == "whole" ? null : new Rectangle(0, 0, 0, 0),
            change == "faded" ? new Color(0, 0, 0, 254) : Color.Black, change == "turned" ? 0.1f : 0f, Vector2.Zero,
            change == "scaled" ? new Vector2(1f, 1.01f) : Vector2.One, change == "flipped" ? SpriteEffects.FlipHorizontally : SpriteEffects.None);
        if (change == "extra")
            frame.Draw(null!, Vector2.Zero, null, Color.White, 0f, Vector2.Zero, Vector2.One, SpriteEffects.None);
        frame.End();
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("moved", false)]
    [InlineData("faded", false)]
    [InlineData("turned", false)]
    [InlineData("scaled", false)]
    [InlineData("flipped", false)]
    [InlineData("whole", false)]   // the whole texture is not an empty source box
    [InlineData("extra", false)]
    [InlineData("clear", false)]
    [InlineData("scissor", false)]
    [InlineData("blend", false)]
    public void A_frame_is_the_same_as_the_one_kept_only_when_every_command_is(string change, bool same)
    {
        var frame = new FrameBatch(null!);
        Frame(frame);
        frame.Keep();
        Frame(frame, change);
        Assert.Equal(same, frame.SameAsSubmitted);
    }

    [Fact]
    public void The_first_frame_is_never_the_same_and_keeping_starts_an_empty_list()
    {
        var frame = new FrameBatch(null!);
        Frame(frame);
        Assert.False(frame.SameAsSubmitted);
        frame.Keep();
        Assert.Equal(0, frame.Count);
        Frame(frame);
        Assert.True(frame.SameAsSubmitted);
    }
    /// <summary>Frames of a scene of sprites in which one sprite moves each frame and the rest are
    /// copied from the last frame's list, as the renderer copies unchanged subtrees: every list
    /// must hold what drawing the scene in full holds. <paramref name="ending"/> is how a frame
    /// ends: kept (submitted), left out (the next one starts without keeping it), or kept and
    /// then written into before the next one starts. Every third frame, with
    /// <paramref name="shifting"/>, a draw in front moves the copies to other places.</summary>
    [Theory]
    [InlineData("kept", false)]
    [InlineData("kept", true)]
    [InlineData("left out", false)]
    [InlineData("left out", true)]
    [InlineData("written after keeping", false)]
    [InlineData("written after keeping", true)]
    public void Copies_from_the_last_frame_hold_what_the_scene_drawn_in_full_holds(string ending, bool shifting)
    {
        const int Sprites = 12;
        var x = new float[Sprites];
        for (int i = 0; i < Sprites; i++)
            x[i] = i * 10f;
        var kept = new FrameBatch(null!);
        var full = new FrameBatch(null!);
        int lastFirst = -1;
        for (int n = 0; n < 12; n++)
        {
            kept.Reset();
            full.Reset();
            bool extra = shifting && n % 3 == 1;
            int moving = n * 5 % Sprites;
            x[moving] = 1000f + n;
            foreach (var b in new[] { kept, full })
            {
                b.Clear(Color.DarkGreen);
                b.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, Clip);
                if (extra)
                    b.Draw(null!, Vector2.Zero, null, Color.Red, 0f, Vector2.Zero, Vector2.One, SpriteEffects.None);
            }
            int first = kept.Count;
            for (int i = 0; i < Sprites; i++)
            {
                if (i == moving || lastFirst < 0)
                    kept.Draw(null!, new Vector2(x[i], 0f), new Rectangle(0, 0, 8, 8), Color.White, 0f, Vector2.Zero, Vector2.One, SpriteEffects.None);
                else
                    kept.CopyFromLast(lastFirst + i, 1);
                full.Draw(null!, new Vector2(x[i], 0f), new Rectangle(0, 0, 8, 8), Color.White, 0f, Vector2.Zero, Vector2.One, SpriteEffects.None);
            }
            kept.End();
            full.End();
            Assert.True(kept.FirstDifference(full) == -1, $"frame {n}: {kept.Describe(kept.FirstDifference(full))}");
            lastFirst = first;
            if (ending != "left out")
                kept.Keep();
            if (ending == "written after keeping")
                for (int i = 0; i < 8; i++)
                    kept.Draw(null!, new Vector2(-5f, i), null, Color.Blue, 0f, Vector2.Zero, Vector2.One, SpriteEffects.None);
        }
    }
}
