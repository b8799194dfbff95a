namespace Util;

/// <summary>The space a position handed between parts of the game is given in.</summary>
public enum PositionSpace
{
    World = 0,
    UI = 1,
}
