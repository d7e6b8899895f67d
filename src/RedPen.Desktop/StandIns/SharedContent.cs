namespace RedPen.Desktop.StandIns;

/// <summary>What a started share chooser carried: its title, the message, the picture's file
/// (when the stream was a file address) and the declared type.</summary>
public sealed record SharedContent(string Title, string? Message, string? PicturePath, string? Type);
