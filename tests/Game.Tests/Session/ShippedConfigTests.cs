/*
 * Loads the level list and resource table from the config folder through ConfigLoader and checks
 * the resulting records.
 */
using MiniGame.Config;
using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests.Session;

public class ShippedConfigTests : GameTestBase
{
    [Fact]
    public void The_shipped_level_list_and_resource_table_load_into_the_records()
    {
        var levels = ConfigLoader.Load<LevelsDataConfig>("config/levels_data_config.json");
        var resources = ConfigLoader.Load<ResourceConfig>("config/resource_config.json");

        Assert.NotNull(levels);
        Assert.NotNull(resources);
        // Levels are asked for by id, not by list position, so ids must run from 1 to Count: with
        // three levels the loop asks for 1, 2 and 3.
        for (var id = 1; id <= levels.GetLevelsData().Count; id++)
        {
            var level = levels.GetLevelAssetData(id);
            Assert.NotNull(level);
            Assert.NotEmpty(level.levelData.layerData);
            Assert.True(level.RewardConfig.RequiredProgress > 0, $"level {id} has no goal");
        }
        Assert.Equal(10, resources.GetResourceRewardAmount(ResourceType.Wood));
        Assert.Equal(0, Logs.Count(LogLevel.Error));
    }
}
