/*
 * Carries no data; handlers can tell it only by type.
 */
namespace Game.Messages;

public sealed class GameRestartMessage : GameMessage
{
}
