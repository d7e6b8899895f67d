namespace RedPen.Desktop.Driver;

/// <summary>Gives the "ads" section of a state dump: banner, and per full-screen kind whether it
/// is loaded and showing, how often it was shown and requested.</summary>
public interface IAdsDumpSource
{
    /// <summary>An object that System.Text.Json can serialise (a record, a dictionary, …), or null.</summary>
    object? GetAdsDump();
}
