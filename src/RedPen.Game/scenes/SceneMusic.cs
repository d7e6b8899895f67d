using RedPen.Engine.Audio;
using RedPen.Engine.Core;
using RedPen.Game.Menus;

namespace RedPen.Game.Scenes;

/// <summary>
/// The background music of a scene: a looping source named "Music", playing from the scene's
/// start, which the scene lists with its other audio sources so that the sound setting mutes it
/// with them, and the player's music setting switches music alone off. The menu and the tutorial play the calm piece, the lesson the livelier one; a scene
/// that follows one with the same piece lets it play on (see the engine's music choice). The
/// pieces are made by tools/music/make_music.py.
/// </summary>
public static class SceneMusic
{
    public const string Calm = "menu";
    public const string Lively = "lesson";

    /// <summary>Loudness of the music under the short sounds, which play at full volume.</summary>
    public const float Volume = 0.4f;

    public static AudioSource Add(string piece)
    {
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.Clip = new AudioClip(piece);
        source.Loop = true;
        source.Volume = Volume;
        source.Play();
        // The player's music setting decides whether any piece plays.
        source.GameObject.AddComponent<MusicSetting>();
        return source;
    }
}
