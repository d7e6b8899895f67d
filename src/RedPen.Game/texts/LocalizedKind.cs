namespace RedPen.Game.Texts;

/// <summary>What a <see cref="Localizations"/> component localises on its object.</summary>
public enum LocalizedKind
{
    Text = 0,
    Image = 1,
}
