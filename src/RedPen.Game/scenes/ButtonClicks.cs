using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Game.Effects;

namespace RedPen.Game.Scenes;

/// <summary>The click of every button on a screen, for the scenes that build one.</summary>
public static class ButtonClicks
{
    /// <summary>Makes every button and switch under <paramref name="root"/> click through
    /// <paramref name="audio"/>; more roots can be added to the returned component.</summary>
    public static ButtonSounds Add(GameObject host, AudioSource audio, Transform root)
    {
        var clicks = host.AddComponent<ButtonSounds>();
        clicks.audioSource = audio;
        clicks.clickClip = new AudioClip("click");
        clicks.roots.Add(root);
        return clicks;
    }
}
