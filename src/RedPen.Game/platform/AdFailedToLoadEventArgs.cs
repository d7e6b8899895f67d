namespace RedPen.Game.Platform;

/// <summary>Why an ad could not be loaded. The game forwards it and reads nothing in it.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;

    public override string ToString() => Message;
}
