using MiniGame.Config;

namespace Game.Messages;

/// <summary>Stands apart from <see cref="GameMessage"/>: it has no base class.</summary>
public sealed class BoosterConsumedMessage
{
    public BoosterConsumedMessage(BoostType boostType) => BoostType = boostType;

    public BoostType BoostType { get; }
}
