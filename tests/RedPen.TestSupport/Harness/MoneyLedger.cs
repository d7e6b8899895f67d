using RedPen.Game.Core;

namespace RedPen.TestSupport;

/// <summary>
/// What the player's progress must be, kept by the bot from the rules of the game alone, never
/// read back from it: a sheet judged right scores the score per sheet times the type's
/// multiplier; a lesson whose score reaches the level's target raises the level once for every
/// target passed and pays the whole score once; a granted double-money reward pays the score
/// once more; a purchase costs its step's price when the money suffices. Sums stop at the largest
/// 32-bit balance, as the game's own additions do.
/// </summary>
public sealed class MoneyLedger
{
    /// <summary>The upgrade tracks in shop order (<see cref="UpgradeTracks.All"/>), and the one
    /// that raises the score per sheet.</summary>
    public static int Tracks => UpgradeTracks.All.Count;
    public static int RewardTrack => UpgradeTracks.IndexOf(UpgradeTracks.Reward);

    private (int Cost, int Value)[][] steps = [.. UpgradeTracks.All.Select(_ => Array.Empty<(int, int)>())];

    public long Money { get; private set; }
    public int Level { get; private set; } = 1;
    public int LevelType { get; private set; } = 1;
    public int[] UpgradeLevels { get; } = new int[Tracks];
    public int BaseRewarding { get; private set; }

    /// <summary>The running lesson's score, from the sheets judged right.</summary>
    public long Score { get; private set; }

    /// <summary>The level the running lesson was started at (its multipliers and first target).</summary>
    public int LessonLevel { get; private set; } = 1;

    /// <summary>The lesson has ended and its payout has not been applied yet.</summary>
    public bool PayoutPending { get; private set; }
    public long PendingPayout { get; private set; }
    public int PendingLevel { get; private set; }

    public int LessonsPaid { get; private set; }
    public long TotalPaid { get; private set; }
    public long TotalSpent { get; private set; }

    /// <summary>The authored shop: the tracks' (cost, value) steps and the base score per sheet.</summary>
    public void Author((int Cost, int Value)[][] tracks, int baseRewarding)
    {
        steps = tracks;
        BaseRewarding = baseRewarding;
    }

    public int TrackLength(int track) => steps[track].Length;

    public (int Cost, int Value) NextStep(int track) => steps[track][UpgradeLevels[track]];

    /// <summary>Base score per sheet plus every bought reward step.</summary>
    public int ScorePerWork
    {
        get
        {
            int sum = BaseRewarding;
            for (int i = 0; i < UpgradeLevels[RewardTrack]; i++)
                sum += steps[RewardTrack][i].Value;
            return sum;
        }
    }

    /// <summary>Starts from what a store holds (a fresh store: level 1, type 1, no money).</summary>
    public void Load(long money, int level, int levelType, int[] upgrades)
    {
        Money = money;
        Level = level;
        LevelType = levelType;
        Array.Copy(upgrades, UpgradeLevels, Tracks);
    }

    public void BeginLesson()
    {
        Score = 0;
        LessonLevel = Level;
        PayoutPending = false;
    }

    public void SheetsJudgedRight(int count) => Score += (long)count * ScorePerWork * Multiplier(LessonLevel, LevelType);

    /// <summary>The clock ran out: the payout and the level it leads to are fixed now, and applied
    /// by <see cref="Settle"/> when the game has counted them.</summary>
    public void EndLesson()
    {
        int level = Level;
        while (Score >= TargetScore(level))
            level++;
        PendingLevel = level;
        PendingPayout = level > Level ? Score : 0;
        PayoutPending = true;
    }

    public void Settle()
    {
        if (!PayoutPending)
            return;
        PayoutPending = false;
        Level = PendingLevel;
        if (PendingPayout > 0)
        {
            Earn(PendingPayout);
            LessonsPaid++;
            TotalPaid += PendingPayout;
        }
    }

    /// <summary>The lesson was left for the menu: it pays nothing.</summary>
    public void AbandonLesson()
    {
        Score = 0;
        PayoutPending = false;
    }

    /// <summary>A granted double-money reward: the lesson's score once more.</summary>
    public void DoubleMoney()
    {
        Earn(Score);
        TotalPaid += Score;
    }

    /// <summary>True when the next step of the track is for sale and affordable; then it is bought.</summary>
    public bool TryBuy(int track)
    {
        if (UpgradeLevels[track] >= steps[track].Length)
            return false;
        int cost = steps[track][UpgradeLevels[track]].Cost;
        if (Money < cost)
            return false;
        Money -= cost;
        TotalSpent += cost;
        UpgradeLevels[track]++;
        return true;
    }

    /// <summary>A level-selection screen of this type was opened: the type is chosen.</summary>
    public void ChooseType(int type) => LevelType = Math.Clamp(type, 1, 5);

    private void Earn(long amount) => Money = Math.Min(Money + amount, int.MaxValue);

    /// <summary>4n² + 40, exact.</summary>
    public static long TargetScore(long n) => 4 * n * n + 40;

    /// <summary>The multiplier of a type at a level: the list [1, 2, 3, 4, 5] with 1 added to the
    /// next entry in turn for every level from 6 on, wrapping from the last entry to the first.</summary>
    public static int Multiplier(int level, int type)
    {
        Span<int> list = [1, 2, 3, 4, 5];
        int cursor = 0;
        for (int k = 6; k <= level; k++)
        {
            list[cursor]++;
            cursor = (cursor + 1) % 5;
        }
        return list[type - 1];
    }
}
