/*
 * Turns pointer drags into a value from 0 to 1 and draws the track, its filled part and the knob
 * from that value. Update and render both take the track's ends from Track, so the grab area stays
 * on the drawn knob at any layout scale. The dragging flag carries a grab from one update to the
 * next, so the pointer may leave the knob without dropping it.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;

namespace Tilestead.App.Demo;

/// <summary>A horizontal track with a knob that follows the pointer while it is dragged; the value runs 0..1.</summary>
internal sealed class DemoSlider : DemoRenderer
{
    private const float KnobRadius = 40f;
    private bool dragging;

    public Vector2 Centre { get; set; }
    public float Width { get; set; } = 700f;
    public float Value { get; set; } = 0.35f;

    /// <summary>Called with the new value while the knob moves.</summary>
    public Action<float>? Changed { get; set; }

    protected override void OnUpdate()
    {
        var pointer = Input.PointerPosition;
        var (left, right, y) = Track();
        var knob = new Vector2(left + (right - left) * Value, y);
        // The grab radius is half as large again as the drawn one: 60 layout units against 40,
        // both scaled.
        if (Input.PointerPressed && Vector2.Distance(pointer, knob) <= KnobRadius * 1.5f * DemoLayout.Scale) dragging = true;
        if (!Input.PointerHeld) dragging = false;
        if (!dragging || right <= left) return;
        // With left 100 and right 800, a pointer at 450 gives 0.5, and one at 900 clamps to 1.
        var value = Math.Clamp((pointer.X - left) / (right - left), 0f, 1f);
        if (value == Value) return;
        Value = value;
        Changed?.Invoke(value);
    }

    public override void Render(RenderContext context)
    {
        var (left, right, y) = Track();
        var s = DemoLayout.Scale;
        var x = left + (right - left) * Value;
        DemoLayout.FillRect(context.Device, new Vector2(left, y - 8 * s), new Vector2(right, y + 8 * s), new Color(0.3f, 0.34f, 0.45f));
        DemoLayout.FillRect(context.Device, new Vector2(left, y - 8 * s), new Vector2(x, y + 8 * s), new Color(0.35f, 0.8f, 0.55f));
        var r = KnobRadius * s;
        context.Device.DrawQuad(DemoTextures.Disc, new Vector2(x - r, y - r), new Vector2(x + r, y - r), new Vector2(x + r, y + r), new Vector2(x - r, y + r),
            new Vector4(0, 0, 1, 1), Color.White, null);
    }

    private (float Left, float Right, float Y) Track()
    {
        var centre = DemoLayout.ToScreen(Centre);
        var half = Width * 0.5f * DemoLayout.Scale;
        return (centre.X - half, centre.X + half, centre.Y);
    }
}
