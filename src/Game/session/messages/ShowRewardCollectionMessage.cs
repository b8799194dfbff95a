/*
 * Carries a position that is set at construction and only read afterwards.
 */
using System.Numerics;

namespace Game.Messages;

public sealed class ShowRewardCollectionMessage : GameMessage
{
    public ShowRewardCollectionMessage(Vector3 position) => Position = position;

    public Vector3 Position { get; }
}
