namespace RedPen.Host.Window;

/// <summary>
/// The player's settings the window follows and changes, and the place it remembers between
/// runs. The program keeps them in the game's settings; the window reads them on the game's
/// thread with the game's run current.
/// </summary>
public interface IHostSettings
{
    /// <summary>Changes whenever a setting changes (in the game's panels or by the window), so
    /// the window reads the settings again only then.</summary>
    int Version { get; }

    /// <summary>Borderless full screen; the window sets it when F11 or Alt+Enter toggles it.</summary>
    bool FullScreen { get; set; }

    /// <summary>The sound effects' volume, from 0 (silent) to 1.</summary>
    float EffectsVolume { get; }

    /// <summary>Where the window was left; null when nothing (or a damaged place) is remembered.</summary>
    WindowPlacement? Placement { get; set; }
}
