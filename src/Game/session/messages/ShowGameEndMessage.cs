/*
 * Carries no data, not even the outcome, which GameOverMessage holds.
 */
namespace Game.Messages;

public sealed class ShowGameEndMessage : GameMessage
{
}
