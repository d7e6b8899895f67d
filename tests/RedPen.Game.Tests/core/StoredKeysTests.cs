/*
 * Pins each stored key to its literal name and checks that the catalogue holds exactly those keys.
 * The theory ties each constant to its text and to membership in StoredKeys.All, and the fact
 * fixes the size, so together they leave no room for an extra or repeated entry.
 */
using RedPen.Game.Core;

namespace RedPen.Game.Tests.Core;

public class StoredKeysTests
{
    // Stored files carry these exact names: a renamed key would lose the player's progress.
    [Theory]
    [InlineData(StoredKeys.Level, "Level")]
    [InlineData(StoredKeys.NumLevelType, "NumLevelType")]
    [InlineData(StoredKeys.Money, "Money")]
    [InlineData(StoredKeys.FirstTutorial, "FirstTutorial")]
    [InlineData(StoredKeys.Sound, "Sound")]
    [InlineData(StoredKeys.PrivacyPolicyOnStart, "PrivacyPolicyOnStart")]
    [InlineData(StoredKeys.LevelSpeedDecision, "LevelSpeedDecision")]
    [InlineData(StoredKeys.LevelSpeedWalk, "LevelSpeedWalk")]
    [InlineData(StoredKeys.LevelCountStudents, "LevelCountStudents")]
    [InlineData(StoredKeys.LevelRewarding, "LevelRewarding")]
    [InlineData(StoredKeys.NoAds, "NoAds")]
    public void Every_key_keeps_the_name_stored_files_carry(string key, string stored)
    {
        Assert.Equal(stored, key);
        Assert.Contains(key, StoredKeys.All);
    }

    [Fact]
    public void The_catalogue_lists_eleven_distinct_keys()
    {
        // A new key needs this count raised and its own InlineData row above.
        Assert.Equal(11, StoredKeys.All.Count);
        Assert.Equal(11, StoredKeys.All.Distinct(StringComparer.Ordinal).Count());
    }
}
