using System.Numerics;
using Util;

namespace Game.Messages;

public sealed class ShowTutorialHandMessage : GameMessage
{
    /// <summary>Mirror the hand.</summary>
    public bool Flip;

    public ShowTutorialHandMessage(bool show, Vector3 position, Vector2 offset, PositionSpace handSpace, bool flip)
    {
        Show = show;
        Position = position;
        Offset = offset;
        HandSpace = handSpace;
        Flip = flip;
    }

    public bool Show { get; }
    public Vector3 Position { get; }

    /// <summary>Offset of the hand from <see cref="Position"/>, in the hand's parent space.</summary>
    public Vector2 Offset { get; }

    public PositionSpace HandSpace { get; }
}
