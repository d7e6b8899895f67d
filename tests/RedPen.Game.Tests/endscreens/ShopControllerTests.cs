/*
 * Checks how the shop controller turns bought improvement steps into values the lesson runs on:
 * the decision time, the pupils' walk speed, the pupil count and the score per sheet. Each test
 * builds a new room with Scene, passes the steps one at a time to an Add method, then compares the
 * controller's running sum with what reached the room, the pupils or the level. The expected
 * numbers in the inline data follow from the base values set in Scene, so changing a base there
 * means recalculating them.
 */
using System.Numerics;
using RedPen.Engine.Core;
using RedPen.Game.Classroom;
using RedPen.Game.EndScreens;
using RedPen.Game.Tests.Classroom;
using static RedPen.Game.Tests.Classroom.ClassroomRig;

namespace RedPen.Game.Tests.EndScreens;

public class ShopControllerTests
{
    private static (ClassroomRig Rig, ShopController Shop, ClassroomController Room) Scene()
    {
        ShopController shop = null!;
        ClassroomController room = null!;
        // Both locals are filled inside the callback, so the null placeholders are gone by the
        // time Create returns and the room is set up.
        var rig = Create(_ =>
        {
            var root = new GameObject("Classroom");
            room = root.AddComponent<ClassroomController>();
            room.teacherTablePoint = new GameObject("Spot", root.Transform).Transform;
            var entries = new GameObject("Waypoints", root.Transform);
            Waypoint(entries.Transform, "W", Vector3.Zero, isLast: true);
            var roomObj = new GameObject("Room", root.Transform);
            // Three pupils for a lesson of two: the last one stays inactive, which the walk speed
            // and pupil count tests rely on.
            for (int i = 0; i < 3; i++)
                room.smallRoomStudents.Add(Pupil(roomObj.Transform, "P" + i, new Vector3(i, 1f, 0f), entries.Transform).Transform);
            var other = new GameObject("Other", root.Transform);
            // A pupil in a room that is not in use, to show that a speed bought for the small room
            // stays out of this one.
            room.mediumRoomStudents.Add(Pupil(other.Transform, "M0", new Vector3(0f, 2f, 0f), entries.Transform).Transform);
            room.youngLookSprites = 2;
            var look = new Look("l");
            room.walkSprites.AddRange([look.Walk1, look.Walk2, look.Walk1, look.Walk2]);
            room.sitSprites.AddRange([look.Sit1, look.Sit2, look.Sit1, look.Sit2]);

            shop = new GameObject("EndWindow").AddComponent<ShopController>();
            shop.baseDecisionTime = 10f;
            shop.baseWalkSpeed = 2f;
            shop.baseCountStudents = 4;
            shop.baseRewarding = 10;
        });
        room.SetupClassroom(RoomKind.Small, 2);
        return (rig, shop, room);
    }

    private static int[] Steps(string steps) => steps.Split(',').Select(int.Parse).ToArray();

    /// <summary>
    /// Percents are summed before they are applied: nine steps of 10 give 10 × (1 − 90/100) = 1,
    /// while compounding them would leave about 3.87.
    /// </summary>
    [Theory]
    [InlineData("0", 10f)]
    [InlineData("25", 7.5f)]
    [InlineData("20,30", 5f)]
    [InlineData("10,10,10,10,10,10,10,10,10", 1f)]
    public void Decision_speed_shortens_the_decision_time_by_the_summed_percent(string steps, float expected)
    {
        var (_, shop, room) = Scene();
        foreach (int v in Steps(steps))
            shop.AddSpeedDecision(v);
        Assert.Equal(Steps(steps).Sum(), shop.GetSpeedDecisionPercent());
        Assert.Equal(expected, room.decisionTime, 4);
    }

    /// <summary>
    /// Here too the steps add up: 10 and 15 give 2 × 1.25 = 2.5, where compounding would give 2.53
    /// and fail at four decimals.
    /// </summary>
    [Theory]
    [InlineData("0", 2f)]
    [InlineData("50", 3f)]
    [InlineData("10,15", 2.5f)]
    public void Walk_speed_reaches_every_pupil_of_the_active_room_active_or_not(string steps, float expected)
    {
        var (_, shop, room) = Scene();
        foreach (int v in Steps(steps))
            shop.AddSpeedWalk(v);
        Assert.Equal(Steps(steps).Sum(), shop.GetSpeedWalkPercent());
        Assert.False(room.smallRoomStudents[2].GameObject.ActiveSelf);
        Assert.All(room.smallRoomStudents, t => Assert.Equal(expected, t.GameObject.GetComponent<MoveToTeacherTable>()!.walkSpeed, 4));
        Assert.Equal(0f, room.mediumRoomStudents[0].GameObject.GetComponent<MoveToTeacherTable>()!.walkSpeed);
    }

    [Fact]
    public void More_pupils_only_add_up_until_the_next_lesson_start()
    {
        var (_, shop, room) = Scene();
        shop.AddCountStudents(1);
        shop.AddCountStudents(2);
        Assert.Equal(3, shop.GetAddedStudents());
        Assert.Equal(RoomKind.Small, room.roomKind);
        // The base of 4 and the 3 added make 7, more than the small room's three pupils, so a
        // set-up run at once would change these flags.
        Assert.Equal([true, true, false], room.smallRoomStudents.Select(t => t.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData("0", 10)]
    [InlineData("5,7", 22)]
    public void Reward_sets_the_score_per_sheet_to_base_plus_sum(string steps, int expected)
    {
        var (rig, shop, _) = Scene();
        foreach (int v in Steps(steps))
            shop.AddRewarding(v);
        Assert.Equal(expected - 10, shop.GetAddedRewarding());
        Assert.Equal(expected, rig.Level.GetScorePerWork());
        // The static Instance has to be the controller built for this test, even though other
        // tests have built their own before it.
        Assert.Same(shop, ShopController.Instance);
    }
}
