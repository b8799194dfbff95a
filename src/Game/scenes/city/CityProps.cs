using System.Numerics;
using City;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Util;

namespace Game.Scenes;

/// <summary>
/// Pictures standing on the city's ground: each stands on its cell's centre (its shadow there), sorts by where it
/// stands, and may carry a snow cap that the thaw takes away.
/// </summary>
public static class CityProps
{
    public const string Folder = "sprites/city/";
    public const string PictureName = "Picture";
    public const string SnowCapName = "SnowCap";

    public static Vector3 CellCentre(Vector2Int cell) => CellCentre(cell.x, cell.y);

    /// <summary>The world centre of a cell, also of cells beyond the grid, by the grid's own rule.</summary>
    public static Vector3 CellCentre(float x, float y) => CityGrid.CellCentre(x, y, CityLayout.CellSize, CityLayout.GridOrigin);

    public static Sprite? Picture(string name, float pixelsPerUnit = CityLayout.ObjectPixelsPerUnit) =>
        Sprite.Load(Folder + name + ".png", pixelsPerUnit);

    /// <summary>
    /// A picture standing at <paramref name="position"/>; <paramref name="snowCap"/> names its snow picture (drawn just
    /// above it) or is null. The picture's bottom 14 of every 160 pixels are its shadow, centred on the spot.
    /// </summary>
    public static SceneObject Stand(string name, Transform parent, string picture, Vector3 position, string? snowCap = null, float scale = 1f)
    {
        var prop = new SceneObject(name, parent);
        prop.Transform.Position = position;
        var sprite = Picture(picture);
        var art = new SceneObject(PictureName, prop.Transform);
        var renderer = art.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        var height = sprite?.Size.Y ?? 1f;
        art.Transform.LocalPosition = new Vector3(0f, height * scale * (0.5f - 0.09f), 0f);
        art.Transform.LocalScale = new Vector3(scale, scale, 1f);

        var sorter = prop.AddComponent<SpriteDepthSorter>();
        sorter.mainSpriteRenderer = renderer;
        if (snowCap is not null)
        {
            var cap = new SceneObject(SnowCapName, art.Transform).AddComponent<SpriteRenderer>();
            cap.Sprite = Picture(snowCap);
            sorter.childSpriteRenderers = [cap];
        }
        return prop;
    }
}
