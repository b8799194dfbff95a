/*
 * Hands the clicked tile to handlers, which cannot replace it here.
 */
using Tile;

namespace Game.Messages;

public sealed class TileClickedMessage : GameMessage
{
    public TileClickedMessage(GameTile tile) => Tile = tile;

    public GameTile Tile { get; }
}
