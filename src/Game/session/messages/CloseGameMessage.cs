/*
 * Carries no data; its type alone is the signal.
 */
namespace Game.Messages;

public sealed class CloseGameMessage : GameMessage
{
}
