namespace RedPen.Game.Platform;

/// <summary>An ad request. The game only ever sends empty ones: no targeting, keywords or test
/// devices.</summary>
public sealed class AdRequest
{
    public static readonly AdRequest Empty = new();
}
