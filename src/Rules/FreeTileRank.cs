using Game.Desktop;

namespace Tilestead.Rules;

/// <summary>How a careful player ranks the free tiles; the autoplay bot and the greedy model bot share it.</summary>
public static class FreeTileRank
{
    public const int GroupSize = 3;

    /// <summary>
    /// The ranking key of a free tile on <paramref name="layer"/>, with <paramref name="waiting"/>
    /// of its kind in the tray and <paramref name="freeOfKind"/> free on the board; the higher key is the better move.
    /// </summary>
    public static long KeyOf(int layer, int waiting, int freeOfKind, TrayOutlook outlook)
    {
        var completes = waiting + 1 >= GroupSize;
        var loses = !completes && outlook.Unmatched + 1 >= outlook.Capacity;
        var completable = waiting + freeOfKind >= GroupSize;
        long key = loses ? 0 : 1;
        key = key << 1 | (completes ? 1L : 0L);
        key = key << 1 | (completable ? 1L : 0L);
        key = key << 8 | (long)Math.Min(waiting, 255);
        key = key << 16 | (long)Math.Min(freeOfKind, 65535);
        return key << 8 | (long)Math.Clamp(layer, 0, 255);
    }
}
