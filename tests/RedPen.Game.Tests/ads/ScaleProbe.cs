using System.Numerics;
using RedPen.Engine.Core;

namespace RedPen.Game.Tests.Ads;

/// <summary>Remembers the object's local scale at the moment it becomes active.</summary>
public sealed class ScaleProbe : Component
{
    public List<Vector2> ScalesOnEnable { get; } = [];

    protected override void OnEnable() => ScalesOnEnable.Add(Transform.LocalScale);
}
