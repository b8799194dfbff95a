namespace Tracking;

/// <summary>How a mini-game ended; the member names are the wire values of "result".</summary>
public enum GameResultType
{
    win = 0,
    defeat = 1,
    skip = 2,
}
