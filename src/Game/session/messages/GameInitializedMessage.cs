/*
 * Carries no data; CharacterPortraitUi decides on it whether to show the portrait.
 */
namespace Game.Messages;

public sealed class GameInitializedMessage : GameMessage
{
}
