namespace RedPen.Game.Core;

/// <summary>
/// One upgrade track of the shop: the key its bought level is stored under, the text key of its
/// row's name, its row's icon, the unit its row shows after a number ("%" or nothing), its value
/// with nothing bought and its steps (from <see cref="Balance"/>), the tutorial step at which the
/// tutorial lesson lets it be bought (null: never), what it applies given the base and the sum of
/// the bought steps, and the number its row shows for them.
/// </summary>
public sealed record UpgradeTrack(
    string StoredKey,
    string NameKey,
    string Icon,
    string Unit,
    float Base,
    (int Cost, int Value)[] Steps,
    int? TutorialBuyStep,
    Action<float, int> Apply,
    Func<float, int, int> Shown);

/// <summary>
/// The shop's upgrade tracks in row order: the shop's rows, buying, applying at lesson start and
/// resetting all walk <see cref="All"/>, so a track is added by one row here (its numbers in
/// <see cref="Balance"/>, its name in the text table).
/// </summary>
public static class UpgradeTracks
{
    /// <summary>Percent off the time between two pupils' turns: base × (1 − sum / 100).</summary>
    public static readonly UpgradeTrack DecisionSpeed = new(
        StoredKeys.LevelSpeedDecision, "DecisionSpeed", "icon_shop_decision", "%",
        Balance.BaseDecisionTime, Balance.SpeedDecision, null,
        (b, sum) => Lesson.Current.Classroom?.SetDecisionTime(b + sum / -100f * b),
        (_, sum) => sum + 100);

    /// <summary>Percent on every pupil's walk speed: base × (1 + sum / 100).</summary>
    public static readonly UpgradeTrack WalkSpeed = new(
        StoredKeys.LevelSpeedWalk, "WalkSpeed", "icon_shop_walk", "%",
        Balance.BaseWalkSpeed, Balance.SpeedWalk, null,
        (b, sum) => Lesson.Current.Classroom?.SetWalkSpeed(b + b * sum / 100f),
        (_, sum) => sum + 100);

    /// <summary>Pupils in the class: base + sum; the room is set up from it at the next lesson
    /// start (the end window applies the bought steps then), so a step bought now applies nothing yet.
    /// The tutorial teaches buying this one.</summary>
    public static readonly UpgradeTrack Pupils = new(
        StoredKeys.LevelCountStudents, "Pupils", "icon_shop_students", "",
        Balance.BaseCountStudents, Balance.CountStudents, 14,
        (_, _) => { },
        (b, sum) => (int)b + sum);

    /// <summary>Score per sheet judged right: base + sum.</summary>
    public static readonly UpgradeTrack Reward = new(
        StoredKeys.LevelRewarding, "Reward", "icon_shop_reward", "",
        Balance.BaseRewarding, Balance.Rewarding, null,
        (b, sum) => Lesson.Current.ScorePerSheet = sum + (int)b,
        (b, sum) => (int)b + sum);

    /// <summary>Every track, in the shop's row order: entry i is row i.</summary>
    public static IReadOnlyList<UpgradeTrack> All { get; } = [DecisionSpeed, WalkSpeed, Pupils, Reward];

    /// <summary>The track's row: its place in <see cref="All"/>.</summary>
    public static int IndexOf(UpgradeTrack track)
    {
        for (int i = 0; i < All.Count; i++)
            if (ReferenceEquals(All[i], track))
                return i;
        throw new ArgumentException($"{track.StoredKey} is not a shop track", nameof(track));
    }
}
