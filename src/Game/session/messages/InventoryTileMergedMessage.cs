using MiniGame.Config;

namespace Game.Messages;

public sealed class InventoryTileMergedMessage : GameMessage
{
    public InventoryTileMergedMessage(int matchedTileId, List<int> tileIds, ResourceType resourceType)
    {
        MatchedTileId = matchedTileId;
        TileIds = tileIds;
        ResourceType = resourceType;
    }

    /// <summary>Id of the tile whose placement completed the group.</summary>
    public int MatchedTileId { get; }

    /// <summary>Ids of the merged tiles in slot order; the publisher's own list, read-only to handlers.</summary>
    public List<int> TileIds { get; }

    public ResourceType ResourceType { get; }
}
