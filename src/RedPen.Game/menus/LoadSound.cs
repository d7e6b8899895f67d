using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Game.Core;

namespace RedPen.Game.Menus;

/// <summary>Applies the stored sound setting to a scene's audio sources when it starts.</summary>
public sealed class LoadSound : Component
{
    public List<AudioSource> audioSources = [];

    protected override void Start()
    {
        bool muted = Progress.GetInt(StoredKeys.Sound, 1) != 1;
        foreach (var source in audioSources)
            source.Mute = muted;
    }
}
