namespace RedPen.Game.Texts;

/// <summary>The component that keeps the prefix put in front of every stored key, as the stored
/// language choice needs it: the texts reach the store's keeper only through this.</summary>
public interface IStoredKeyPrefix
{
    /// <summary>The prefix; the empty string when none is set.</summary>
    string StoredKeyPrefix { get; }
}
