/*
 * Carries the outcome; CharacterPortraitUi hides the portrait on either one.
 */
namespace Game.Messages;

public sealed class GameOverMessage : GameMessage
{
    public GameOverMessage(bool isWin) => IsWin = isWin;

    public bool IsWin { get; }
}
