using System.Numerics;
using Tilestead.Engine.Core;

namespace Game.Scenes;

/// <summary>
/// Where the editor's parts sit. The controls fill a column on the right edge of the window, in reference units of
/// the overlay canvas; a strip along the bottom of the rest is kept for further panels (the level analysis); the
/// grid and the all-layers preview share what is left, and the camera frames them there.
/// </summary>
public static class EditorLayout
{
    public static readonly Vector2 CellSize = new(1f, 1.1f);

    /// <summary>The preview is drawn at this scale beside the grid, one cell's width apart.</summary>
    public const float PreviewScale = 0.5f;

    public const float PanelWidth = 1180f;
    public const float PanelPadding = 40f;
    public const float BottomSlotHeight = 420f;

    public const float RowHeight = 100f;
    public const float RowGap = 24f;
    public const int FontSize = 40;
    public const int SmallFontSize = 34;

    public const int PaletteColumns = 6;
    public const float PaletteEntrySize = 160f;
    public const float PaletteGap = 10f;

    public const float DetailsHeight = 330f;

    public static readonly Color Background = new(0.13f, 0.15f, 0.19f);
    public static readonly Color PanelColor = new(0.19f, 0.21f, 0.26f, 0.97f);
    public static readonly Color SlotColor = new(0.16f, 0.18f, 0.22f, 0.9f);
    public static readonly Color ButtonColor = new(0.3f, 0.34f, 0.42f);
    public static readonly Color AccentColor = new(0.27f, 0.55f, 0.85f);
    public static readonly Color DangerColor = new(0.7f, 0.3f, 0.28f);
    public static readonly Color PlayColor = new(0.25f, 0.6f, 0.35f);
    public static readonly Color FieldColor = new(0.1f, 0.11f, 0.14f);
    public static readonly Color TextColor = new(0.92f, 0.93f, 0.95f);
    public static readonly Color DimTextColor = new(0.65f, 0.68f, 0.74f);
    public static readonly Color DetailsColor = new(0.93f, 0.93f, 0.9f);
    public static readonly Color DetailsTextColor = new(0.12f, 0.12f, 0.14f);
    public static readonly Color CellColor = new(1f, 1f, 1f, 0.1f);
    public static readonly Color SelectedColor = new(1f, 0.82f, 0.3f);
}
