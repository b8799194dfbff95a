namespace Game.Analysis;

/// <summary>
/// One move of a replay: a tap on the tile at column <see cref="x"/>, row <see cref="y"/> of layer
/// <see cref="layerId"/>, or, when <see cref="booster"/> is set, a press of that booster's button.
/// </summary>
public sealed class ReplayMove
{
    public int layerId;
    public int x;
    public int y;
    public MiniGame.Config.BoostType booster;
}
