namespace RedPen.Game.Menus;

/// <summary>What a <see cref="Localizations"/> component localises on its object.</summary>
public enum LocalizedKind
{
    Text = 0,
    Image = 1,
}
