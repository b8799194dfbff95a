/*
 * Draws a single line of text centred on its anchor. Size and anchor are in reference units and
 * are converted through DemoLayout on each Render, so changes to the text or the window show in
 * the next drawn frame.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.App.Demo;

/// <summary>One line of text centred on a point of the reference layout.</summary>
internal sealed class DemoLabel : DemoRenderer
{
    public string Text { get; set; } = "";
    public Vector2 Anchor { get; set; }
    public float Size { get; set; } = 64f;
    public Color Color { get; set; } = Color.White;
    public Font Font { get; set; } = Font.Default;

    public override void Render(RenderContext context)
    {
        var size = Size * DemoLayout.Scale;
        // Measured at the scaled size, because the centring offsets below are in screen pixels.
        var extent = context.Device.MeasureText(Font, Text, size);
        var centre = DemoLayout.ToScreen(Anchor);
        context.Device.DrawText(Font, Text, new Vector2(centre.X - extent.X * 0.5f, centre.Y + extent.Y * 0.5f), size, Color);
    }
}
