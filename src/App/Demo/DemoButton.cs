/*
 * A clickable box for the demo scene that turns pointer presses and releases into a click count.
 * OnUpdate tracks the gesture and updates the label, and Render draws the box from the same state.
 * Hit test and drawing share ScreenRect, so the clickable area follows the window size.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;

namespace Tilestead.App.Demo;

/// <summary>A box that counts clicks (press and release inside) and writes the count to a label.</summary>
internal sealed class DemoButton : DemoRenderer
{
    /// <summary>
    /// Remembers across frames whether the current press began on the box.
    /// </summary>
    private bool pressedInside;

    public Vector2 Centre { get; set; }
    public Vector2 Size { get; set; } = new(520, 150);
    public DemoLabel? Label { get; set; }
    public int Clicks { get; private set; }

    protected override void OnUpdate()
    {
        var inside = Contains(Input.PointerPosition);
        // Handled before the release, so a press and release within one frame still count. A press
        // outside clears the flag, so dragging in and letting go is no click.
        if (Input.PointerPressed) pressedInside = inside;
        if (!Input.PointerReleased) return;
        if (pressedInside && inside)
        {
            Clicks++;
            if (Label is not null) Label.Text = Clicks == 1 ? "Clicked once" : $"Clicked {Clicks} times";
        }
        pressedInside = false;
    }

    public override void Render(RenderContext context)
    {
        var (min, max) = ScreenRect();
        // Stays true when the held pointer slides off the box, since only the start of the press
        // counts here.
        var held = pressedInside && Input.PointerHeld;
        // Drawn first so the box covers all but a rim of 6 screen pixels, which does not scale
        // with the window.
        DemoLayout.FillRect(context.Device, min - new Vector2(6), max + new Vector2(6), new Color(0.1f, 0.12f, 0.2f));
        DemoLayout.FillRect(context.Device, min, max, held ? new Color(0.85f, 0.45f, 0.1f) : new Color(0.98f, 0.62f, 0.16f));
    }

    private bool Contains(Vector2 point)
    {
        var (min, max) = ScreenRect();
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }

    private (Vector2 Min, Vector2 Max) ScreenRect()
    {
        // At a window height of 960 the scale is 0.5, so the default 520 by 150 box covers 260 by
        // 75 pixels.
        var centre = DemoLayout.ToScreen(Centre);
        var half = Size * 0.5f * DemoLayout.Scale;
        return (centre - half, centre + half);
    }
}
