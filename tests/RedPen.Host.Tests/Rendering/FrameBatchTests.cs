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
}
