using Game;
using Tilestead.Engine.Core;

namespace Ui;

/// <summary>
/// Shows the win panel's dressing for a chest (the shade behind the panel, the rewards board) each time the panel
/// opens, and hides it for a building reward: that win plays in the world behind the panel, which must stay bright.
/// </summary>
public sealed class ChestWinDressing : Component
{
    public SceneObject?[] chestOnly = [];

    protected override void OnEnable()
    {
        var isBuilding = GameState.Config?.IsRewardBuilding() ?? false;
        for (var i = 0; i < chestOnly.Length; i++)
            if (chestOnly[i] is { IsAlive: true } view) view.SetActive(!isBuilding);
    }
}
