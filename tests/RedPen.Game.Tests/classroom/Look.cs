/*
 * Creates four separate sprite objects per look, named after it, so tests can tell by reference or
 * list index which look a pupil wears, and hands them to a StudentAnimation through its setters.
 */
using RedPen.Engine.Rendering;
using RedPen.Game.Classroom;

namespace RedPen.Game.Tests.Classroom;

/// <summary>Four distinct sprites of one pupil look.</summary>
internal sealed class Look
{
    public readonly Sprite Walk1, Walk2, Sit1, Sit2;

    public Look(string name)
    {
        Walk1 = new Sprite(name + "_walk1", 1, 1);
        Walk2 = new Sprite(name + "_walk2", 1, 1);
        Sit1 = new Sprite(name + "_sit1", 1, 1);
        Sit2 = new Sprite(name + "_sit2", 1, 1);
    }

    public void ApplyTo(StudentAnimation animation)
    {
        animation.SetWalkSprite1(Walk1);
        animation.SetWalkSprite2(Walk2);
        animation.SetSitSprite1(Sit1);
        animation.SetSitSprite2(Sit2);
    }
}
