/*
 * Carries only the kind of boost, with no amount or target.
 */
using MiniGame.Config;

namespace Game.Messages;

public sealed class UseBoostMessage : GameMessage
{
    public UseBoostMessage(BoostType boostType) => BoostType = boostType;

    public BoostType BoostType { get; }
}
