/*
 * Carries no data; the message type is all handlers receive.
 */
namespace Game.Messages;

public sealed class TutorialFinishedMessage : GameMessage
{
}
