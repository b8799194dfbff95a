/*
 * Tests the win screen's reward show, in which a chest wiggles, flies to its target, opens and
 * deals cards into containers, or a building picture flies to its place instead. BuildShow creates
 * the canvas, containers and view, and has to run before Start, which launches the animation with
 * a callback that counts completions. The tests then step frames and watch the animator state,
 * positions and parents. Two path helpers are checked on their own with plain numbers, and two
 * tests cover a missing target and a missing container list.
 */
using System.Numerics;
using Game;
using Game.Scenes;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Ui;

namespace Tilestead.Game.Tests.Ui;

public class FlyingRewardViewTests : GameTestBase
{
    private const float Frame = 1f / 60;

    private readonly RewardIconConfig icons = new()
    {
        rewardIcons = [new RewardIconData { rewardType = RewardType.Coins, icon = "sprites/rewards/coins.png" }, new RewardIconData { rewardType = RewardType.Gems, icon = "sprites/rewards/gems.png" }],
    };

    private FlyingRewardView view = null!;
    private Transform panel = null!;
    private readonly List<Transform> containers = new();
    /// <summary>
    /// Raised by the callback passed in Start. A count rather than a flag, so that an end reported
    /// twice is noticed; xUnit creates a new instance per test, so it begins at zero.
    /// </summary>
    private int completions;

    /// <summary>
    /// Builds the objects between BeginBuild and EndBuild. Three containers land at x = -300, 0 and
    /// 300. The list is only appended to, so a second call in one test would leave the old
    /// containers in front.
    /// </summary>
    private void BuildShow(int containerCount = 3)
    {
        Runtime.BeginBuild();
        var canvas = UiObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        panel = UiObject.CreateStretched("WinPanel", canvas.Transform).Transform;
        for (var i = 0; i < containerCount; i++)
            containers.Add(UiObject.Create($"Container{i}", panel, new Vector2(-300 + 300 * i, -150), new Vector2(200, 256)).Transform);
        view = GameSceneRewardFlight.Build(panel, icons);
        Runtime.EndBuild();
    }

    private static List<LevelRewardData> Rewards(int count)
    {
        var list = new List<LevelRewardData>();
        // Types alternate and amounts rise by ten, with the last reward marked as the bonus. Three
        // rewards are Coins 10, Gems 20 and bonus Coins 30; a single reward is itself the bonus.
        for (var i = 0; i < count; i++) list.Add(new LevelRewardData(i % 2 == 0 ? RewardType.Coins : RewardType.Gems, 10 * (i + 1), isBonusReward: i == count - 1));
        return list;
    }

    private void Start(List<Transform>? boxes, int rewardCount, bool building = false) =>
        view.StartAnimation(boxes, Rewards(rewardCount), () => completions++, building);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The middle point takes 85 % of the way in X but only 15 % in Y. From (10, 5) to (0, 0) that
    /// is 10 - 8.5 = 1.5 and 5 - 0.75 = 4.25, so the path runs sideways first and changes height
    /// late.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 5f, 8.5f, 0.75f)]
    [InlineData(10f, 5f, 0f, 0f, 1.5f, 4.25f)]
    public void The_chest_flight_leans_towards_the_corner_at_the_start_height(float sx, float sy, float tx, float ty, float mx, float my)
    {
        var middle = RewardFlightPath.ChestMiddle(new Vector3(sx, sy, 0), new Vector3(tx, ty, 0));

        Assert.Equal(mx, middle.X, 4);
        Assert.Equal(my, middle.Y, 4);
        Assert.Equal(0, middle.Z, 4);
    }

    /// <summary>
    /// X is halfway and Y is the higher end plus a tenth of the absolute X distance: 0 + 0.1 × 4 =
    /// 0.4 in both directions. With no sideways distance there is no extra height, hence 3 in the
    /// last case.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, -2f, 2f, 0.4f)]
    [InlineData(4f, -2f, 0f, 0f, 2f, 0.4f)]
    [InlineData(0f, 0f, 0f, 3f, 0f, 3f)]
    public void A_card_arcs_above_the_higher_end_by_a_tenth_of_its_sideways_distance(float ax, float ay, float bx, float by, float mx, float my)
    {
        var middle = RewardFlightPath.CardMiddle(new Vector3(ax, ay, 0), new Vector3(bx, by, 0));

        Assert.Equal(new Vector3(mx, my, 0), middle);
    }

    [Fact]
    public void A_chest_wiggles_flies_opens_deals_every_card_and_reports_the_end_once()
    {
        BuildShow();
        // Read before the flight, so the landing is compared with where the target stood at the
        // start.
        var target = view.chestTargetPosition!.Position;

        Start(containers, 3);

        Assert.True(StepUntil(() => view.viewAnimator!.IsInState(GameSceneRewardFlight.FlyingState)));
        // The view has not left its start position when the flying state begins, so the wiggle
        // must not shift it.
        AssertNear(view.StartPosition, view.Transform.Position);
        Assert.True(StepUntil(() => view.viewAnimator!.IsInState(GameSceneRewardFlight.OpenState)));
        AssertNear(target, view.Transform.Position);
        Assert.True(StepUntil(() => completions > 0));
        // Keeps running after the first report, so that a second one would show up in the count.
        StepFrames(120);

        Assert.Equal(1, completions);
        for (var i = 0; i < 3; i++)
        {
            var card = Assert.Single(containers[i].SceneObject.GetComponentsInChildren<RewardItemView>());
            // A landed card is a child of its container, and a local position of zero means it
            // sits exactly on it.
            Assert.Equal(Vector3.Zero, card.Transform.LocalPosition);
            Assert.Equal(((i + 1) * 10).ToString(), card.amountText!.Value);
            // The last is the bonus for unused boosters: named apart from the level's own coins.
            Assert.Equal(i == 2 ? "Bonus" : i % 2 == 0 ? "Coins" : "Gems", card.nameText!.Value);
        }
        Assert.Empty(Logs.Entries.FindAll(e => e.Level != LogLevel.Info));
    }

    [Fact]
    public void Cards_start_a_fifth_of_a_second_apart_and_each_flies_a_tenth_longer_than_the_one_before()
    {
        BuildShow();
        Start(containers, 3);
        var dealtAt = new float?[3];
        var arrivedAt = new float?[3];

        // Called directly to deal the cards without waiting for the wiggle and the flight, so that
        // times are measured from the deal itself.
        view.ShowRewards();
        var time = 0f;
        // The three-second limit ends the loop if the last card never lands; reading the missing
        // time below then throws and fails the test.
        while (time < 3f && arrivedAt[2] is null)
        {
            Runtime.Step(Frame);
            time += Frame;
            var cards = view.SceneObject.GetComponentsInChildren<RewardItemView>();
            for (var i = 0; i < 3; i++)
            {
                var inContainer = containers[i].SceneObject.GetComponentInChildren<RewardItemView>() is not null;
                // A card counts as dealt once the view holds more than i cards or it is already in
                // its container. Card 2 is dealt at 0.4 s, before card 0 lands at 0.5 s, so all
                // three are in the air together and the count does reach 3. It then flies 0.7 s
                // and lands at about 1.1 s.
                if (dealtAt[i] is null && (inContainer || cards.Count > i)) dealtAt[i] = time;
                if (arrivedAt[i] is null && inContainer) arrivedAt[i] = time;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            // One frame of slack: a callback fires on the frame that reaches its time, and a tween made in a frame moves from the next.
            Assert.InRange(dealtAt[i]!.Value, 0.2f * i, 0.2f * i + 2 * Frame);
            Assert.InRange(arrivedAt[i]!.Value - dealtAt[i]!.Value, 0.5f + 0.1f * i - Frame, 0.5f + 0.1f * i + 2 * Frame);
        }
    }

    [Fact]
    public void The_last_card_is_a_bonus_card()
    {
        BuildShow();
        Start(containers, 2);

        view.ShowRewards();
        StepFrames(90);

        // GetChild(0) needs a landed card, which is why the frames are stepped first. The name's
        // beginning tells which kind of card was dealt.
        Assert.StartsWith("RewardCard", containers[0].GetChild(0).SceneObject.Name);
        Assert.StartsWith("BonusRewardCard", containers[1].GetChild(0).SceneObject.Name);
    }

    [Fact]
    public void A_building_lands_on_its_target_reports_the_end_there_and_deals_no_cards()
    {
        var level = new LevelConfig { levelId = 1, rewards = [new LevelRewardData(RewardType.Building1, 1, false)] };
        // Two stages are given so that the picture check means something: the show has to use the
        // later one, at 30, and not the first.
        level.rewardProgressConfig.stages = [new StageProgress(0, "sprites/rewards/building1_stage0.png"), new StageProgress(30, "sprites/rewards/building1_stage3.png")];
        GameState.Initialize(level, new ResourceConfig());
        BuildShow();

        // An empty container list is accepted for a building because no cards are dealt.
        Start(new List<Transform>(), 1, building: true);

        Assert.Equal("sprites/rewards/building1_stage3.png", view.rewardImage!.Sprite!.Name);
        Assert.True(StepUntil(() => completions > 0));
        StepFrames(60);
        Assert.Equal(1, completions);
        // After landing, the picture's container stays parented to the building target at full
        // scale until the next show starts.
        Assert.Same(view.buildingTargetPosition, view.rewardContainer!.Parent);
        Assert.Equal(Vector3.One, view.rewardContainer.LocalScale);
        Assert.Empty(view.SceneObject.GetComponentsInChildren<RewardItemView>());
        Assert.False(view.viewAnimator!.IsInState(GameSceneRewardFlight.OpenState));

        // The next show takes the picture home again.
        Start(new List<Transform>(), 1, building: true);
        Assert.Same(view.rewardContainerParent, view.rewardContainer.Parent);
        AssertNear(view.StartPosition, view.Transform.Position);
    }

    [Fact]
    public void Without_a_target_the_show_stops_with_a_warning_and_no_end()
    {
        BuildShow();
        // Without a target the show neither moves nor calls back, so a caller cannot count on the
        // callback in this case.
        view.chestTargetPosition = null;

        Start(containers, 1);
        StepFrames(240);

        Assert.True(Logs.Contains(LogLevel.Warning, "Target transform is null. Cannot play fly animation."));
        Assert.Equal(0, completions);
        AssertNear(view.StartPosition, view.Transform.Position);
    }

    [Fact]
    public void Without_a_container_list_the_end_is_reported_at_once_with_a_warning()
    {
        BuildShow();

        // Unlike a missing target, a missing list still reports the end, exactly once, so a caller
        // waiting for it can go on. The view stays where it was.
        Start(null, 1);
        StepFrames(60);

        Assert.True(Logs.Contains(LogLevel.Warning, "Reward containers are null or empty. Cannot play fly animation."));
        Assert.Equal(1, completions);
        AssertNear(view.StartPosition, view.Transform.Position);
    }
}
