/*
 * Fills the popup when it is enabled and empties it when it is disabled, so each opening reads the
 * rewards for the current GameState.LevelId afresh. SetRewards creates one line per reward and
 * keeps its item in rewardItems, which ClearRewards uses to find what to destroy.
 */
using Game;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>The popup at the campfire: the rewards of the level to be played next, filled while it shows.</summary>
public sealed class CampFirePopup : Component
{
    public LevelsDataConfig? levelsDataConfig;
    public RewardIconConfig? iconConfig;
    public Template? rewardItemTemplate;
    public RectTransform? rewardContainer;

    public readonly List<CampfireRewardItem> rewardItems = new();

    protected override void OnEnable()
    {
        var level = levelsDataConfig?.GetLevelAssetData(GameState.LevelId);
        if (level is not null && level.Rewards.Count > 0) SetRewards(level.Rewards);
        else Log.Error("LevelData is null");
    }

    protected override void OnDisable() => ClearRewards();

    /// <summary>
    /// Adds to the lines already present; call ClearRewards first to replace them.
    /// </summary>
    public void SetRewards(IReadOnlyList<LevelRewardData> rewards)
    {
        if (rewardItemTemplate is null)
        {
            Log.Warning($"CampFirePopup '{Name}' has no reward line template.");
            return;
        }
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            var line = Objects.Instantiate(rewardItemTemplate, null);
            var item = line.GetComponent<CampfireRewardItem>();
            var path = iconConfig?.GetRewardIcon(reward.RewardType);
            // A reward without an icon path gets an empty picture but keeps its amount: 1 shows as
            // "1", 3 as "x3".
            item?.SetView(path is null ? null : Sprite.Load(path), reward.Amount);
            if (rewardContainer is not null) line.Transform.SetParent(rewardContainer, false);
            if (item is not null) rewardItems.Add(item);
        }
    }

    public void ClearRewards()
    {
        // A line may already have been destroyed elsewhere, hence the check.
        for (var i = 0; i < rewardItems.Count; i++)
            if (rewardItems[i].IsAlive) Objects.Destroy(rewardItems[i].SceneObject);
        rewardItems.Clear();
    }
}
