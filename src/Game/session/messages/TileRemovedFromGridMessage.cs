/*
 * Hands the removed tile itself to handlers, not just an id.
 */
using Tile;

namespace Game.Messages;

public sealed class TileRemovedFromGridMessage : GameMessage
{
    public TileRemovedFromGridMessage(GameTile gameTile) => GameTile = gameTile;

    public GameTile GameTile { get; }
}
