namespace Game.Analysis;

/// <summary>One tap of a replay: the tile at column <see cref="x"/>, row <see cref="y"/> of layer <see cref="layerId"/>.</summary>
public sealed class ReplayMove
{
    public int layerId;
    public int x;
    public int y;
}
