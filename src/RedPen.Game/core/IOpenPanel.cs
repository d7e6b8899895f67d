namespace RedPen.Game.Core;

/// <summary>A panel or a question over the screen that the player is busy with while it is open
/// (the consent panel, the start menu's panels, the settings, the statistics, the questions, the
/// ad panels): what must wait for the player to be done with them asks every live one.</summary>
public interface IOpenPanel
{
    bool IsOpen { get; }
}
