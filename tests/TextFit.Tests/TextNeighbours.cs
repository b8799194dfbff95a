using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Tilestead.TextFit.Tests;

/// <summary>
/// Where a laid-out text is drawn, in screen pixels, and the buttons shown beside it that it runs into: a text can fit
/// its own box and still run under a button that shares the panel.
/// </summary>
internal static class TextNeighbours
{
    /// <summary>Overlaps smaller than this many pixels are anti-aliasing, not a collision.</summary>
    private const float Slack = 2f;

    /// <summary>The first button beside <paramref name="text"/> that its drawn lines overlap; null for none.</summary>
    public static SceneObject? Collision(Text text, IGraphicsDevice device)
    {
        if (text.RectTransform is not { } rect || text.LineCount == 0 || text.Transform.Parent is not { } panel) return null;
        var drawn = DrawnRect(text, rect, device);
        foreach (var button in panel.SceneObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (IsAncestor(button.Transform, text.Transform) || !ShownWith(button.Transform, panel)) continue;
            if (button.Transform is not RectTransform buttonRect) continue;
            var other = WorldRect(buttonRect, buttonRect.Rect);
            if (drawn.XMin < other.XMax - Slack && other.XMin < drawn.XMax - Slack && drawn.YMin < other.YMax - Slack && other.YMin < drawn.YMax - Slack)
                return button.SceneObject;
        }
        return null;
    }

    /// <summary>The lines as Text draws them: aligned in the rectangle, each as wide as it measures.</summary>
    private static Rect DrawnRect(Text text, RectTransform rect, IGraphicsDevice device)
    {
        var r = rect.Rect;
        var size = text.EffectiveFontSize;
        var width = 0f;
        for (var i = 0; i < text.LineCount; i++) width = MathF.Max(width, device.MeasureText(text.Font, text.GetLineText(i), size).X);
        var height = text.LineCount * size * text.LineSpacing;
        var x = ((int)text.Alignment % 3) switch { 0 => r.XMin, 1 => r.Center.X - width / 2, _ => r.XMax - width };
        var top = ((int)text.Alignment / 3) switch { 0 => r.YMax, 1 => r.Center.Y + height / 2, _ => r.YMin + height };
        return WorldRect(rect, new Rect(x, top - height, width, height));
    }

    /// <summary>A rectangle in <paramref name="rect"/>'s local space, in screen pixels (the canvas laid out first).</summary>
    private static Rect WorldRect(RectTransform rect, Rect local)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var r = rect.Rect;
        var min = new Vector2(corners[0].X, corners[0].Y);
        var scale = new Vector2((corners[2].X - corners[0].X) / r.Width, (corners[2].Y - corners[0].Y) / r.Height);
        var a = min + (new Vector2(local.XMin, local.YMin) - new Vector2(r.XMin, r.YMin)) * scale;
        var b = min + (new Vector2(local.XMax, local.YMax) - new Vector2(r.XMin, r.YMin)) * scale;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool IsAncestor(Transform candidate, Transform of)
    {
        for (var t = of.Parent; t is not null; t = t.Parent)
            if (t == candidate) return true;
        return false;
    }

    /// <summary>Whether the button is shown whenever its panel is: nothing between them is switched off.</summary>
    private static bool ShownWith(Transform button, Transform panel)
    {
        for (var t = button; t is not null && t != panel; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) return false;
        return true;
    }
}
