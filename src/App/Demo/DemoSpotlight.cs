/*
 * Each update hands the material the target's centre and padded size as fractions of the screen,
 * and each render covers the screen with that material.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.App.Demo;

/// <summary>A full-screen darkening overlay whose material leaves a soft hole over a button.</summary>
internal sealed class DemoSpotlight : DemoRenderer
{
    private const float Padding = 1.2f;

    public DemoButton? Target { get; set; }

    protected override void OnUpdate()
    {
        // The screen size is a divisor below, so it must be positive; with no target, the material
        // keeps its last values.
        if (Material is null || Target is null || Screen.Width <= 0 || Screen.Height <= 0) return;
        var centre = DemoLayout.ToScreen(Target.Centre);
        var size = Target.Size * DemoLayout.Scale * Padding;
        Material.SetVector("_HighlightPosition", new Vector4(centre.X / Screen.Width, centre.Y / Screen.Height, 0, 0));
        Material.SetVector("_HighlightSize", new Vector4(size.X / Screen.Width, size.Y / Screen.Height, 0, 0));
    }

    public override void Render(RenderContext context)
    {
        if (Material is null) return;
        DemoLayout.FillRect(context.Device, Vector2.Zero, new Vector2(Screen.Width, Screen.Height), Color.White, Material);
    }
}
