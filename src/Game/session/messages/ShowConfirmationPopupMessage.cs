/*
 * Carries no data, so a handler learns only that it was sent.
 */
namespace Game.Messages;

public sealed class ShowConfirmationPopupMessage : GameMessage
{
}
