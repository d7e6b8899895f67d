namespace RedPen.Desktop.Driver;

/// <summary>
/// What the script's <c>ad watch</c> and <c>ad close</c> do to the full-screen ad that is showing;
/// implemented by the house ad network.
/// </summary>
public interface IAdControl
{
    /// <summary>Lets the showing ad run to its end (a rewarded ad grants its reward). False, with
    /// the reason, when no full-screen ad is showing.</summary>
    bool Watch(out string? problem);

    /// <summary>Closes the showing ad now (a rewarded ad closed early grants nothing). False, with
    /// the reason, when no full-screen ad is showing.</summary>
    bool Close(out string? problem);
}
