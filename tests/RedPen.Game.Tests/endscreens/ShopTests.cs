/*
 * Checks the shop of the end window from both ends: stored upgrade levels that take effect when a
 * scene is built, and presses on the buy buttons that spend money, raise a stored level and renew
 * the row's texts. Rows are addressed by index, 0 decision speed, 1 walk speed, 2 pupils, 3
 * reward, and Keys, TrackOf and the window's shopItems must keep that same order. InShop brings a
 * scene to the open shop with a known balance. Most expected values are computed from the scene's
 * own tracks and bases, so new prices or steps need few changes here.
 */
using RedPen.Engine.Core;
using RedPen.Engine.UI;
using RedPen.Game.Classroom;
using RedPen.Game.Core;
using RedPen.Game.EndScreens;

namespace RedPen.Game.Tests.EndScreens;

public class ShopTests
{
    /// <summary>
    /// Store keys by row index; a key moved out of row order would make the purchase tests read
    /// another row's level.
    /// </summary>
    private static readonly string[] Keys = ["LevelSpeedDecision", "LevelSpeedWalk", "LevelCountStudents", "LevelRewarding"];

    /// <summary>
    /// Any index other than 0, 1 or 2 gives the reward track, so a mistyped row does not throw.
    /// </summary>
    private static List<ImprovementInt> TrackOf(ShopValue shop, int row) => row switch
    {
        0 => shop.speedDecision,
        1 => shop.speedWalk,
        2 => shop.countStudents,
        _ => shop.rewarding,
    };

    /// <summary>
    /// The lesson ends with a score of 0, which pays nothing, so the balance in the shop is exactly
    /// the money passed in.
    /// </summary>
    private static EndScene InShop(int money, Action<Engine.Storage.MemorySettingsStore>? store = null, bool tutorial = false)
    {
        var s = EndScene.Build(money: money, store: store, tutorial: tutorial);
        s.EndLesson(0);
        s.Ui.OpenScreen(ScreenType.ShopScreen);
        return s;
    }

    /// <summary>
    /// Reads the price from a scene of its own, because the balance for the scene under test must
    /// be known before that one is built.
    /// </summary>
    private static int FirstCost(int row)
    {
        var probe = EndScene.Build();
        return TrackOf(probe.Ui.shop, row)[0].cost;
    }

    /// <summary>The rows whose buy press was refused for want of money, in order.</summary>
    private static List<int> Refusals(EndScene s)
    {
        // The list is returned empty and filled by later presses, so this has to be called before
        // the click under test.
        var refused = new List<int>();
        s.Ui.GetBuyRefusedEvent().AddListener(refused.Add);
        return refused;
    }

    private static float DecisionTime(EndScene s) => s.Classroom.decisionTime;

    private static float WalkSpeed(Transform pupil) => pupil.GameObject.GetComponent<MoveToTeacherTable>()!.walkSpeed;

    [Fact]
    public void The_authored_tracks_fit_the_rules()
    {
        var s = EndScene.Build();
        var shop = s.Ui.shop;
        for (int row = 0; row < UpgradeTracks.All.Count; row++)
        {
            var track = shop.steps[row];
            Assert.True(track.Count >= 5);
            Assert.All(track, step => Assert.True(step.cost > 0 && step.improvementValue > 0));
            // Costs must rise strictly: two neighbouring steps at the same price fail too.
            for (int i = 1; i < track.Count; i++)
                Assert.True(track[i].cost > track[i - 1].cost);
        }
        // The decision time is the base × (1 − sum / 100), so a full track summing to 100 would
        // bring it to zero and more would make it negative.
        Assert.True(shop.speedDecision.Sum(x => x.improvementValue) < 100);
        Assert.Equal(UpgradeTracks.All.Count, s.Ui.shop.shopItems.Count);
    }

    [Fact]
    public void Nothing_bought_gives_the_base_values()
    {
        var s = EndScene.Build();

        Assert.Equal(RoomKind.Small, s.Classroom.roomKind);
        Assert.Equal(s.Shop.baseCountStudents, s.Classroom.smallRoomStudents.Count(p => p.GameObject.ActiveSelf));
        // Compared without a tolerance, since with nothing bought the base has to come through
        // unchanged.
        Assert.Equal(s.Shop.baseDecisionTime, DecisionTime(s));
        Assert.All(s.Classroom.smallRoomStudents, p => Assert.Equal(s.Shop.baseWalkSpeed, WalkSpeed(p)));
        Assert.Equal(s.Shop.baseRewarding, s.Level.GetScorePerWork());
    }

    /// <summary>
    /// The totals sit on both sides of each room limit: 6 is the last for the small room and 12 the
    /// last for the medium one. For 13 the base is 9, and two steps of 2 bring it to the large
    /// room.
    /// </summary>
    [Theory]
    [InlineData(6, RoomKind.Small)]
    [InlineData(7, RoomKind.Medium)]
    [InlineData(12, RoomKind.Medium)]
    [InlineData(13, RoomKind.Large)]
    public void The_pupil_total_picks_the_room(int total, RoomKind kind)
    {
        // Two bought steps of +2 pupils each on a base of total − 4.
        var s = EndScene.Build(store: st => st.SetInt("LevelCountStudents", 2), author: e =>
        {
            e.Shop.baseCountStudents = total - 4;
            // The third step is not bought; if it were counted as well, a total of 6 would become
            // 8 and pick the medium room.
            e.Ui.shop.countStudents = [new() { cost = 1, improvementValue = 2 }, new() { cost = 1, improvementValue = 2 }, new() { cost = 1, improvementValue = 2 }];
        });

        Assert.Equal(kind, s.Classroom.roomKind);
        Assert.Equal(total, s.Classroom.GetStudents().Count(p => p.GameObject.ActiveSelf));
        // The walk speed reaches the pupils of the room just set up.
        Assert.All(s.Classroom.GetStudents(), p => Assert.Equal(s.Shop.baseWalkSpeed, WalkSpeed(p)));
    }

    [Fact]
    public void Bought_levels_are_applied_at_lesson_start()
    {
        var s = EndScene.Build(store: st =>
        {
            // A stored level counts the steps bought from the start of the track, so level 2
            // applies steps 0 and 1, as the sums below do.
            st.SetInt("LevelSpeedDecision", 2);
            st.SetInt("LevelSpeedWalk", 1);
            st.SetInt("LevelRewarding", 3);
        });
        var shop = s.Ui.shop;
        int decision = shop.speedDecision[0].improvementValue + shop.speedDecision[1].improvementValue;
        int walk = shop.speedWalk[0].improvementValue;
        int reward = shop.rewarding.Take(3).Sum(x => x.improvementValue);

        Assert.Equal(s.Shop.baseDecisionTime * (1f - decision / 100f), DecisionTime(s), 4);
        Assert.Equal(s.Shop.baseWalkSpeed * (1f + walk / 100f), WalkSpeed(s.Classroom.GetStudents()[0]), 4);
        Assert.Equal(s.Shop.baseRewarding + reward, s.Level.GetScorePerWork());
    }

    /// <summary>
    /// An expected level of −1 means the track's full length, which is known only once the scene is
    /// built.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(99, -1)]
    public void A_stored_level_outside_the_track_is_held_to_it(int stored, int expected)
    {
        var s = EndScene.Build(money: 100000, store: st => st.SetInt("LevelRewarding", stored));
        int length = s.Ui.shop.rewarding.Count;
        int level = expected < 0 ? length : expected;

        Assert.Equal(level, s.Ui.LevelOf(UpgradeTracks.Reward));
        Assert.Equal(s.Shop.baseRewarding + s.Ui.shop.rewarding.Take(level).Sum(x => x.improvementValue), s.Level.GetScorePerWork());
        // Checked before the shop is opened: holding the level to its track is logged once,
        // although LevelOf has been asked for it again above.
        Assert.Single(s.Runtime.Logger.Entries, e => e.Message.Contains("LevelRewarding"));

        s.EndLesson(0);
        s.Ui.OpenScreen(ScreenType.ShopScreen);
        // A level held at the track's end has no next step to price, so the button reads Max; one
        // held at 0 offers the first step.
        Assert.Equal(expected < 0 ? "Max" : s.Ui.shop.rewarding[0].cost.ToString(), EndScene.Label(s.Ui.shop.shopItems[3].buttonBuy));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Exactly_enough_money_buys_the_step_and_leaves_zero(int row)
    {
        int cost = FirstCost(row);
        var s = InShop(cost);
        var refused = Refusals(s);
        var item = s.Ui.shop.shopItems[row];
        EndScene.Click(item.buttonBuy);

        Assert.Empty(refused);
        Assert.Equal(0, s.Money);
        Assert.Equal(0, s.StoredMoney);
        Assert.Equal(1, s.Store.GetInt(Keys[row], 0));
        // With level 1 reached, the button already offers the second step, at index 1.
        Assert.Equal(TrackOf(s.Ui.shop, row)[1].cost.ToString(), EndScene.Label(item.buttonBuy));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void One_coin_too_few_buys_nothing(int row)
    {
        int cost = FirstCost(row);
        var s = InShop(cost - 1);
        var refused = Refusals(s);
        var before = s.Ui.shop.shopItems[row].textCurrentStats.Text;
        EndScene.Click(s.Ui.shop.shopItems[row].buttonBuy);

        // The press is answered: the row is named to the effects that show why nothing was bought.
        Assert.Equal([row], refused);
        Assert.Equal(cost - 1, s.Money);
        // Asks for the key itself, because a refused press must not even write a level of 0.
        Assert.False(s.Store.HasKey(Keys[row]));
        Assert.Equal(before, s.Ui.shop.shopItems[row].textCurrentStats.Text);
    }

    [Fact]
    public void The_decision_row_shows_percent_of_base_speed_and_the_time_falls()
    {
        var s = InShop(100000);
        var row = s.Ui.shop.shopItems[0];
        int step = s.Ui.shop.speedDecision[0].improvementValue;
        Assert.Equal("100%", row.textCurrentStats.Text);
        Assert.Equal($"(+{step}%)", row.textAfterUpdate.Text);

        EndScene.Click(row.buttonBuy);

        // The row shows speed while the room keeps time, so they move in opposite directions: a
        // step of 10 would read 110% and cut the time to 0.9 of the base.
        Assert.Equal($"{100 + step}%", row.textCurrentStats.Text);
        Assert.Equal(s.Shop.baseDecisionTime * (1f - step / 100f), DecisionTime(s), 4);
    }

    [Fact]
    public void Walk_and_reward_purchases_take_effect_at_once()
    {
        var s = InShop(100000);
        EndScene.Click(s.Ui.shop.shopItems[1].buttonBuy);
        EndScene.Click(s.Ui.shop.shopItems[3].buttonBuy);
        int walk = s.Ui.shop.speedWalk[0].improvementValue;
        int reward = s.Ui.shop.rewarding[0].improvementValue;

        Assert.All(s.Classroom.GetStudents(), p => Assert.Equal(s.Shop.baseWalkSpeed * (1f + walk / 100f), WalkSpeed(p), 4));
        Assert.Equal(s.Shop.baseRewarding + reward, s.Level.GetScorePerWork());
        Assert.Equal($"{s.Shop.baseRewarding + reward}", s.Ui.shop.shopItems[3].textCurrentStats.Text);
        // The bracketed text is the gain of the next step alone, here index 1, not the sum bought
        // so far.
        Assert.Equal($"(+{s.Ui.shop.rewarding[1].improvementValue})", s.Ui.shop.shopItems[3].textAfterUpdate.Text);
    }

    [Fact]
    public void A_pupil_purchase_changes_the_row_now_and_the_room_next_lesson()
    {
        var s = InShop(100000);
        int before = s.Classroom.GetStudents().Count(p => p.GameObject.ActiveSelf);
        EndScene.Click(s.Ui.shop.shopItems[2].buttonBuy);
        int added = s.Ui.shop.countStudents[0].improvementValue;

        Assert.Equal($"{s.Shop.baseCountStudents + added}", s.Ui.shop.shopItems[2].textCurrentStats.Text);
        // The room was filled at lesson start from the level stored then, so the purchase shows in
        // the row while the active pupils stay the same.
        Assert.Equal(before, s.Classroom.GetStudents().Count(p => p.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_full_track_shows_max_and_ignores_presses()
    {
        var s = InShop(100000, st => st.SetInt("LevelSpeedWalk", 6));
        // Ties the stored 6 to the track's length: if the track grows, the test stops here instead
        // of failing on the Max label.
        Assert.Equal(6, s.Ui.shop.speedWalk.Count);
        var row = s.Ui.shop.shopItems[1];
        int sum = s.Ui.shop.speedWalk.Sum(x => x.improvementValue);

        Assert.Equal("Max", EndScene.Label(row.buttonBuy));
        Assert.Equal("", row.textAfterUpdate.Text);
        Assert.Equal($"{100 + sum}%", row.textCurrentStats.Text);

        var refused = Refusals(s);
        EndScene.Click(row.buttonBuy);
        Assert.Empty(refused); // "Max" says it already: not a want of money
        Assert.Equal(100000, s.Money);
        Assert.Equal(6, s.Store.GetInt("LevelSpeedWalk", 0));
    }

    [Fact]
    public void Buying_through_a_whole_track_ends_at_max()
    {
        var s = InShop(100000);
        var track = s.Ui.shop.rewarding;
        // Presses twice more than there are steps; the surplus presses must neither cost money nor
        // raise the level, so the balance falls by each cost exactly once.
        for (int i = 0; i < track.Count + 2; i++)
            EndScene.Click(s.Ui.shop.shopItems[3].buttonBuy);

        Assert.Equal(100000 - track.Sum(x => x.cost), s.Money);
        Assert.Equal(track.Count, s.Store.GetInt("LevelRewarding", 0));
        Assert.Equal("Max", EndScene.Label(s.Ui.shop.shopItems[3].buttonBuy));
    }

    [Fact]
    public void TryBuy_raises_the_level_it_is_given()
    {
        // 50 coins pay for the first step at 20 and leave 30, short of the second at 40. The
        // second call therefore returns false and leaves the level, the applied list and the money
        // alone.
        var s = InShop(50);
        var steps = new List<ImprovementInt> { new() { cost = 20, improvementValue = 3 }, new() { cost = 40, improvementValue = 4 } };
        var applied = new List<int>();
        int level = 0;

        Assert.True(s.Ui.TryBuy(ref level, steps, applied.Add));
        Assert.False(s.Ui.TryBuy(ref level, steps, applied.Add));

        Assert.Equal(1, level);
        Assert.Equal([3], applied);
        Assert.Equal(30, s.Money);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void In_the_tutorial_the_speed_and_reward_rows_do_nothing(int row)
    {
        var s = InShop(0, tutorial: true);
        // The tutorial opens the shop only at its own step; show the rows directly.
        s.Ui.shop.ShowScreen();
        s.Ui.RefreshShop();
        // The money is given so that the press cannot fail for want of it: an unchanged balance
        // then shows that the tutorial ignores the row.
        s.Level.SetMoney(100000);
        var before = s.Ui.shop.shopItems[row].textCurrentStats.Text;
        EndScene.Click(s.Ui.shop.shopItems[row].buttonBuy);

        Assert.Equal(100000, s.Money);
        Assert.Equal(before, s.Ui.shop.shopItems[row].textCurrentStats.Text);
    }

    [Fact]
    public void The_tutorial_ignores_stored_upgrades()
    {
        var s = EndScene.Build(tutorial: true, store: st =>
        {
            // Level 3 on each key would shift the values compared below, so getting the plain
            // bases back shows the stored levels were not applied.
            foreach (var key in Keys)
                st.SetInt(key, 3);
        });

        Assert.Equal(s.Shop.baseRewarding, s.Level.GetScorePerWork());
        Assert.Equal(s.Shop.baseDecisionTime, DecisionTime(s));
        Assert.Equal(s.Shop.baseCountStudents, s.Classroom.GetStudents().Count(p => p.GameObject.ActiveSelf));
    }
}
