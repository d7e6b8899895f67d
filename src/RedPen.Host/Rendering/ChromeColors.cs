using RedPen.Engine.Core;

namespace RedPen.Host.Rendering;

/// <summary>
/// The colours of what the window draws itself, around and over the game: the dots on the
/// margins beside the canvas and the notice card (<see cref="Toast"/>). The program hands them
/// in from the game's palette, so the window's own drawing matches the game's.
/// </summary>
/// <param name="Paper">The notice card, its button's label and the chalk dots of the margins.</param>
/// <param name="Ink">The notice's text.</param>
/// <param name="Accent">The notice card's edge and its button.</param>
/// <param name="Wood">The wood dots of the margins.</param>
public sealed record ChromeColors(Color Paper, Color Ink, Color Accent, Color Wood);
