/*
 * Builds the city's level map in code: a full-screen overlay with one panel, and the button that
 * opens it. BuildMap assembles the fixed parts, hands them to a LevelMap component with the level
 * data and the template for one cell, and returns it hidden. No cell exists at that point;
 * LevelMap gets the template, grid and sizes to work with. MapButton takes the map's scene object,
 * so the map has to be built first.
 */
using System.Numerics;
using Home;
using MiniGame.Config;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Ui;

namespace Game.Scenes;

/// <summary>The level map of the player's city: a panel with a cell per level, the tiers' legend, and its round button.</summary>
public static class LevelMapWidgets
{
    public const string Title = "Levels";
    /// <summary>
    /// Above SceneHud.ConfirmationSortingOrder (500), so the map sorts over the quit confirmation.
    /// </summary>
    public const int SortingOrder = 550;
    public static readonly Vector2 PanelSize = new(960, 1700);
    public static readonly Vector2 CellSize = new(168, 160);

    /// <summary>The room the cells share on the panel.</summary>
    public static readonly Vector2 CellsArea = new(900, 1240);

    public static LevelMap BuildMap(Transform parent, LevelsDataConfig? levels)
    {
        // The scope lasts until the method returns, so LevelMap has its fields and the root is
        // hidden before it ends.
        using var building = Runtime.Current.Building();
        var root = UiObject.CreateStretched("LevelMap", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        // Added before the panel so that it draws beneath it. The panel's picture catches no taps,
        // so the shade also stops those that land on the panel.
        ResultWidgets.Dim(root.Transform);
        var panel = ResultWidgets.Panel("Panel", root.Transform, Vector2.Zero, PanelSize).Transform;
        ResultWidgets.Picture("Icon", panel, UiSprites.Get("map"), new Vector2(-250, 760), new Vector2(110, 110));
        ResultWidgets.Label("Title", panel, Title, new Vector2(0, 760), new Vector2(600, 90), 64, ResultWidgets.TitleColor, bold: true);
        // Heights are measured from the panel's centre: the cells span -570 to 670, which leaves
        // room for the title from 715 up and the legend from -610 down.
        var grid = UiObject.Create("Cells", panel, new Vector2(0, 50), CellsArea);

        var legend = UiObject.Create("Legend", panel, new Vector2(0, -640), new Vector2(900, 60));
        LegendEntry(legend.Transform, LevelTierText.HardKey, LevelTierText.HardColor, -220);
        LegendEntry(legend.Transform, LevelTierText.SuperHardKey, LevelTierText.SuperHardColor, 220);

        var map = root.AddComponent<LevelMap>();
        map.levels = levels;
        map.cellTemplate = CellTemplate();
        map.grid = (RectTransform)grid.Transform;
        map.gridHeight = CellsArea.Y;
        map.cellWidth = CellSize.X;
        map.cellHeight = CellSize.Y;
        map.closeButton = ResultWidgets.TextButton("CloseButton", panel, GameSceneResults.CloseCaption, "green", new Vector2(0, -750), new Vector2(400, 130), 54);
        root.SetActive(false);
        return map;
    }

    /// <summary>A round map button that opens <paramref name="map"/>.</summary>
    public static Button MapButton(Transform parent, SceneObject map)
    {
        var button = ResultWidgets.IconButton("MapButton", parent, "map", new Vector2(120, 120));
        button.OnClick.AddListener(() => map.SetActive(true));
        return button;
    }

    private static void LegendEntry(Transform legend, string key, Color colour, float x)
    {
        // For x = -220 the swatch spans -412 to -368 and its label -360 to 0; for x = 220 they
        // span 28 to 72 and 80 to 440, so both entries fit the 900 wide legend.
        var swatch = ResultWidgets.Picture("Swatch", legend, Sprite.Load("sprites/ui/white.png"), new Vector2(x - 170, 0), new Vector2(44, 18));
        swatch.Color = colour;
        ResultWidgets.Label(key, legend, key, new Vector2(x + 40, 0), new Vector2(360, 56), 34, ResultWidgets.BodyColor, bold: true);
    }

    public static Template CellTemplate() => new("LevelCell", parent =>
    {
        var cell = UiObject.Create("LevelCell", parent, Vector2.Zero, CellSize);
        // First of the cell's children, so the band, number, lock and stars draw over it. Its box
        // is 252×240, larger than the cell, so it shows around the edges.
        var glow = ResultWidgets.Picture("NextGlow", cell.Transform, UiSprites.Get("glow"), Vector2.Zero, CellSize * 1.5f);
        glow.Color = new Color(1f, 0.85f, 0.35f, 0.9f);
        glow.RaycastTarget = false;
        var pulse = glow.SceneObject.AddComponent<ClipAnimation>();
        pulse.AddClip(new AnimationClip("Pulse", 1.2f).Looping()
            .Scale("", (0f, Vector3.One), (0.6f, new Vector3(1.12f, 1.12f, 1f)), (1.2f, Vector3.One)));
        pulse.PlayAutomatically = true;

        // No sprite is set here; the three looks handed to the view below are its backgrounds.
        var image = cell.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        var button = cell.AddComponent<Button>();
        button.TargetGraphic = image;
        ResultWidgets.AddClickSound(cell);
        var band = ResultWidgets.Picture("Tier", cell.Transform, Sprite.Load("sprites/ui/white.png"), new Vector2(0, 64), new Vector2(130, 14));
        var (label, shadow) = ResultWidgets.ShadowedLabel("Number", cell.Transform, "", new Vector2(0, 18), new Vector2(150, 84), 62, Color.White, bold: true);
        var lockIcon = ResultWidgets.Picture("Lock", cell.Transform, UiSprites.Get("lock"), new Vector2(0, -44), new Vector2(52, 52)).SceneObject;
        var stars = new Image?[3];
        // The stars stand at x = -44, 0 and 44. The lock shares the middle star's spot, so showing
        // both would overlap them.
        for (var i = 0; i < 3; i++)
            stars[i] = ResultWidgets.Picture("Star" + i, cell.Transform, UiSprites.Get("star"), new Vector2((i - 1) * 44, -44), new Vector2(46, 46));

        var view = cell.AddComponent<LevelMapCell>();
        view.button = button;
        view.background = image;
        // Both texts need the same number, or the shadow would not match.
        view.number = [shadow, label];
        view.stars = stars;
        view.lockIcon = lockIcon;
        view.tierBand = band;
        view.nextMark = glow.SceneObject;
        view.wonLook = UiSprites.Get("button_blue");
        view.nextLook = UiSprites.Get("button_green");
        view.lockedLook = UiSprites.Get("button_grey");
        return cell;
    });
}
