namespace RedPen.Engine.Animation;

/// <summary>
/// A short panel clip: scale and opacity eased from one value to another. When it ends, the
/// operation named <see cref="EndEvent"/> (if any) is called on the components of the object.
/// </summary>
public sealed record AnimationClip(
    float Duration,
    float FromScale,
    float ToScale,
    float FromAlpha,
    float ToAlpha,
    string? EndEvent = null)
{
    /// <summary>Pop in: grow from 85 % and fade in.</summary>
    public static AnimationClip Show(float duration = 0.22f) => new(duration, 0.85f, 1f, 0f, 1f);

    /// <summary>Shrink to 85 % and fade out, then call <paramref name="endEvent"/>.</summary>
    public static AnimationClip Hide(string? endEvent, float duration = 0.18f) => new(duration, 1f, 0.85f, 1f, 0f, endEvent);
}
