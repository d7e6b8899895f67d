using RedPen.Engine.Core;
using RedPen.Game.Core;

namespace RedPen.Game.EndScreens;

/// <summary>
/// Turns the summed upgrade steps into their effects, one sum per track of
/// <see cref="UpgradeTracks"/>: the classroom's decision time, the pupils' walk speed, the number
/// of pupils (read at lesson start) and the score per sheet. Each track starts from its base
/// value (a scene may give it its own, as the tutorial does). The sums start at 0 with every
/// lesson and are rebuilt from the bought levels at lesson start.
/// </summary>
public sealed class ShopController : Component
{
    private static readonly RunLocal<ShopController> instance = new();

    public static ShopController Instance { get => instance.Value!; private set => instance.Value = value; }

    private readonly float[] bases = [.. UpgradeTracks.All.Select(track => track.Base)];
    private readonly int[] sums = new int[UpgradeTracks.All.Count];

    /// <summary>The track's value with nothing bought.</summary>
    public float BaseOf(UpgradeTrack track) => bases[UpgradeTracks.IndexOf(track)];

    public void SetBase(UpgradeTrack track, float value) => bases[UpgradeTracks.IndexOf(track)] = value;

    /// <summary>The sum of the track's steps added since the lesson started.</summary>
    public int SumOf(UpgradeTrack track) => sums[UpgradeTracks.IndexOf(track)];

    /// <summary>Adds one step's value to the track's sum and applies the track's effect.</summary>
    public void Add(UpgradeTrack track, int value)
    {
        int i = UpgradeTracks.IndexOf(track);
        sums[i] += value;
        track.Apply(bases[i], sums[i]);
    }

    /// <summary>The number the track's shop row shows now.</summary>
    public int Shown(UpgradeTrack track)
    {
        int i = UpgradeTracks.IndexOf(track);
        return track.Shown(bases[i], sums[i]);
    }

    // The operations and base values of the four tracks by their names in the rules.

    /// <summary>Decision time without upgrades, in seconds.</summary>
    public float baseDecisionTime { get => BaseOf(UpgradeTracks.DecisionSpeed); set => SetBase(UpgradeTracks.DecisionSpeed, value); }

    /// <summary>The pupils' walk speed without upgrades, in world units per second.</summary>
    public float baseWalkSpeed { get => BaseOf(UpgradeTracks.WalkSpeed); set => SetBase(UpgradeTracks.WalkSpeed, value); }

    /// <summary>Number of pupils without upgrades.</summary>
    public int baseCountStudents { get => (int)BaseOf(UpgradeTracks.Pupils); set => SetBase(UpgradeTracks.Pupils, value); }

    /// <summary>Score per correctly checked sheet without upgrades.</summary>
    public int baseRewarding { get => (int)BaseOf(UpgradeTracks.Reward); set => SetBase(UpgradeTracks.Reward, value); }

    /// <summary>A decision-speed step: the decision time falls to base × (1 − sum / 100).</summary>
    public void AddSpeedDecision(int value) => Add(UpgradeTracks.DecisionSpeed, value);

    /// <summary>A walk-speed step: every pupil of the active room walks at base × (1 + sum / 100).</summary>
    public void AddSpeedWalk(int value) => Add(UpgradeTracks.WalkSpeed, value);

    /// <summary>A pupil-count step; the room is set up from the sum at the next lesson start.</summary>
    public void AddCountStudents(int value) => Add(UpgradeTracks.Pupils, value);

    /// <summary>A reward step: the score per sheet becomes base + sum.</summary>
    public void AddRewarding(int value) => Add(UpgradeTracks.Reward, value);

    public int GetSpeedDecisionPercent() => SumOf(UpgradeTracks.DecisionSpeed);

    public int GetSpeedWalkPercent() => SumOf(UpgradeTracks.WalkSpeed);

    public int GetAddedStudents() => SumOf(UpgradeTracks.Pupils);

    public int GetAddedRewarding() => SumOf(UpgradeTracks.Reward);

    protected override void Awake() => Instance = this;
}
