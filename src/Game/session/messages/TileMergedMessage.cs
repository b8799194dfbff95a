/*
 * Carries the merged tiles' ids, their kind and the meeting point, which stays writable.
 */
using System.Numerics;
using MiniGame.Config;

namespace Game.Messages;

public sealed class TileMergedMessage : GameMessage
{
    /// <summary>World position where the merged tiles met.</summary>
    public Vector3 mergedPosition;

    /// <summary>
    /// Keeps the caller's list without copying, so later changes to it show here.
    /// </summary>
    public TileMergedMessage(List<int> tileIds, ResourceType resourceType, Vector3 mergedPosition)
    {
        TileIds = tileIds;
        ResourceType = resourceType;
        this.mergedPosition = mergedPosition;
    }

    public List<int> TileIds { get; }
    public ResourceType ResourceType { get; }
}
