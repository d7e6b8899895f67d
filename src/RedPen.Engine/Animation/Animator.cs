using System.Numerics;
using System.Reflection;
using RedPen.Engine.Core;

namespace RedPen.Engine.Animation;

/// <summary>
/// Plays named clips on its object when a trigger of that name is set. Clips run on real time,
/// so panels animate while the game is paused.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> clips = [];
    private AnimationClip? playing;
    private float elapsed;

    /// <summary>The trigger of a panel's closing clip.</summary>
    public const string HideTrigger = "Hide";

    public string? CurrentClip { get; private set; }

    public bool IsPlaying => playing is not null;

    /// <summary>The last clip started is the closing one, running or ended: the object is fading
    /// out or faded out, so neither it nor anything under it takes the pointer. The next clip
    /// started (its "Show") makes it take presses again.</summary>
    public bool IsClosing => CurrentClip == HideTrigger;

    public Animator AddClip(string trigger, AnimationClip clip)
    {
        clips[trigger] = clip;
        return this;
    }

    /// <summary>Starts the clip named by the trigger; an unknown trigger does nothing.</summary>
    public void SetTrigger(string trigger)
    {
        if (!clips.TryGetValue(trigger, out var clip))
            return;
        playing = clip;
        CurrentClip = trigger;
        elapsed = 0f;
        Apply(0f);
    }

    protected internal override void Update()
    {
        if (playing is null)
            return;
        elapsed += Time.unscaledDeltaTime;
        float t = playing.Duration <= 0f ? 1f : Math.Min(1f, elapsed / playing.Duration);
        Apply(t);
        if (t < 1f)
            return;
        var ended = playing;
        playing = null;
        if (ended.EndEvent is not null)
            CallEndEvent(ended.EndEvent);
    }

    private void Apply(float t)
    {
        if (playing is null)
            return;
        float e = 1f - (1f - t) * (1f - t) * (1f - t); // ease out
        float s = GameRuntime.Current is { ReduceMotion: true } ? 1f : playing.FromScale + (playing.ToScale - playing.FromScale) * e;
        Transform.LocalScale = new Vector2(s, s);
        Transform.Alpha = playing.FromAlpha + (playing.ToAlpha - playing.FromAlpha) * e;
    }

    private void CallEndEvent(string name)
    {
        foreach (var c in GameObject.Components)
        {
            var m = c.GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (m is null)
                continue;
            m.Invoke(c, null);
            return;
        }
        Log.Warning($"Animation event {name} found no receiver on {GameObject.Name}");
    }
}
