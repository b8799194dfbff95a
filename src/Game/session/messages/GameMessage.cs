namespace Game.Messages;

/// <summary>Common base of the in-game messages; nothing is published as this class itself.</summary>
public class GameMessage
{
}
