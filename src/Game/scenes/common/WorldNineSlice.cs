using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Game.Scenes;

/// <summary>Draws a sliced picture at any size in the world as nine sprite pieces, so its rounded corners keep their shape.</summary>
public static class WorldNineSlice
{
    /// <summary>
    /// Builds the pieces under a new object named <paramref name="name"/>, centred on <paramref name="parent"/>, filling
    /// <paramref name="size"/> world units. Borders shrink with <paramref name="borderScale"/> (1 = sprite pixels at the
    /// sprite's pixels per unit). A sprite without borders is drawn as one stretched piece.
    /// </summary>
    public static SceneObject Build(string name, Transform parent, Sprite sprite, Vector2 size, string sortingLayer, int sortingOrder, float borderScale = 1f, Color? color = null)
    {
        var root = new SceneObject(name, parent);
        var tint = color ?? Color.White;
        if (!sprite.HasBorder)
        {
            AddPiece(root.Transform, sprite, Vector3.Zero, size, sortingLayer, sortingOrder, tint);
            return root;
        }

        var src = sprite.SourceRect;
        var border = sprite.Border;
        var unit = borderScale / sprite.PixelsPerUnit;
        // Columns left to right and rows bottom to top, in world units and in picture pixels (picture rows run downwards).
        Span<float> xs = [0, border.X * unit, size.X - border.Z * unit, size.X];
        Span<float> ys = [0, border.Y * unit, size.Y - border.W * unit, size.Y];
        Span<float> us = [src.XMin, src.XMin + border.X, src.XMax - border.Z, src.XMax];
        Span<float> vs = [src.YMax, src.YMax - border.Y, src.YMin + border.W, src.YMin];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var w = xs[col + 1] - xs[col];
                var h = ys[row + 1] - ys[row];
                var pw = us[col + 1] - us[col];
                var ph = vs[row] - vs[row + 1];
                if (w <= 0 || h <= 0 || pw <= 0 || ph <= 0) continue;
                var piece = new Sprite(sprite.Texture, new Rect(us[col], vs[row + 1], pw, ph), new Vector2(0.5f, 0.5f), sprite.PixelsPerUnit, name: $"{sprite.Name}[{col},{row}]");
                var centre = new Vector3(xs[col] + w * 0.5f - size.X * 0.5f, ys[row] + h * 0.5f - size.Y * 0.5f, 0);
                AddPiece(root.Transform, piece, centre, new Vector2(w, h), sortingLayer, sortingOrder, tint);
            }
        }
        return root;
    }

    private static void AddPiece(Transform parent, Sprite sprite, Vector3 localPosition, Vector2 size, string sortingLayer, int sortingOrder, Color color)
    {
        var piece = new SceneObject("Piece", parent);
        piece.Transform.LocalPosition = localPosition;
        var renderer = piece.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawSize = size;
        renderer.SortingLayer = sortingLayer;
        renderer.SortingOrder = sortingOrder;
        renderer.Color = color;
    }
}
