using MiniGame.Config;
using Tilestead.Engine.Core;

namespace Ui;

/// <summary>How a level's tier is named and coloured where the game announces it.</summary>
public static class LevelTierText
{
    public const string HardKey = "Hard level";
    public const string SuperHardKey = "Super hard level";

    public static readonly Color HardColor = new(1f, 0.62f, 0.2f);
    public static readonly Color SuperHardColor = new(1f, 0.32f, 0.38f);

    /// <summary>The label's English text (its localisation key), or null for a normal level, which is not announced.</summary>
    public static string? KeyOf(LevelTier tier) => tier switch
    {
        LevelTier.Hard => HardKey,
        LevelTier.SuperHard => SuperHardKey,
        _ => null,
    };

    public static Color ColorOf(LevelTier tier) => tier == LevelTier.SuperHard ? SuperHardColor : HardColor;
}
