using RedPen.Engine.UI;
using RedPen.Game.Core;

namespace RedPen.Game.EndScreens;

/// <summary>The shop screen: the steps of every upgrade track (in buying order), their rows and
/// the continue button.</summary>
public sealed class ShopValue : ParentScreen
{
    /// <summary>The steps of each track, entry i for <c>UpgradeTracks.All[i]</c>.</summary>
    public List<ImprovementInt>[] steps = [.. UpgradeTracks.All.Select(_ => new List<ImprovementInt>())];

    /// <summary>The steps of a track.</summary>
    public List<ImprovementInt> StepsOf(UpgradeTrack track) => steps[UpgradeTracks.IndexOf(track)];

    // The four tracks' steps by their names in the rules.
    public List<ImprovementInt> speedDecision { get => StepsOf(UpgradeTracks.DecisionSpeed); set => steps[UpgradeTracks.IndexOf(UpgradeTracks.DecisionSpeed)] = value; }
    public List<ImprovementInt> speedWalk { get => StepsOf(UpgradeTracks.WalkSpeed); set => steps[UpgradeTracks.IndexOf(UpgradeTracks.WalkSpeed)] = value; }
    public List<ImprovementInt> countStudents { get => StepsOf(UpgradeTracks.Pupils); set => steps[UpgradeTracks.IndexOf(UpgradeTracks.Pupils)] = value; }
    public List<ImprovementInt> rewarding { get => StepsOf(UpgradeTracks.Reward); set => steps[UpgradeTracks.IndexOf(UpgradeTracks.Reward)] = value; }

    /// <summary>Rows, entry i for <c>UpgradeTracks.All[i]</c>: 0 decision speed, 1 walk speed,
    /// 2 pupil count, 3 reward.</summary>
    public List<ShopItem> shopItems = [];

    /// <summary>Moves on to the level selection of the current type.</summary>
    public Button buttonContinue = null!;
}
