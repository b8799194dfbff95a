/*
 * Turns pointer positions and arrow keys into a number, and that number into anchors. Each change
 * of value, whether from input, a property or a new limit, ends in Set, which clamps, rounds,
 * updates the visuals and then notifies. UpdateFromPointer maps the pointer to a fraction of the
 * track and passes it through NormalizedValue; UpdateVisuals maps the value back to anchors. A new
 * FillRect, HandleRect or Direction is laid out at the next Set or OnEnable.
 */
using System.Numerics;
using Tilestead.Engine.Input;

namespace Tilestead.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along the track
/// (the handle's parent rectangle, else the fill's, else the slider's own) or by the arrow keys while it has focus.
/// The fill rectangle's anchors span the value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float value;

    public float MinValue
    {
        get;
        // Setting the value again clamps it to the new limit; listeners hear of it only if that
        // changes it.
        set { field = value; Set(this.value, true); }
    }

    public float MaxValue
    {
        get;
        set { field = value; Set(this.value, true); }
    } = 1f;

    public bool WholeNumbers
    {
        get;
        set { field = value; Set(this.value, true); }
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Math.Clamp((value - MinValue) / (MaxValue - MinValue), 0f, 1f);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call takes the press and the focus but reports no refusal, so interactability
        // is asked again.
        base.OnPointerDown(eventData);
        if (IsInteractable()) UpdateFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) UpdateFromPointer(eventData.Position);
    }

    public override void OnUpdateSelected(InputState input)
    {
        if (!IsInteractable()) return;
        var step = WholeNumbers ? 1f : (MaxValue - MinValue) * 0.1f;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // Keys follow the screen: in RightToLeft, Right moves the handle right and so lowers the
        // value.
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var sign = 0;
        if (input.IsKeyPressed(horizontal ? Key.Right : Key.Up)) sign++;
        if (input.IsKeyPressed(horizontal ? Key.Left : Key.Down)) sign--;
        if (sign != 0) Value = value + (reversed ? -sign : sign) * step;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Set(float newValue, bool notify)
    {
        // Limits set one at a time may cross: with MinValue 5 and MaxValue still 1 the range is 1
        // to 5, where Math.Clamp would throw on unordered bounds.
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        // NaN would pass through the clamp and, never equal to itself, defeat the unchanged test
        // below.
        if (float.IsNaN(newValue)) newValue = lo;
        newValue = Math.Clamp(newValue, lo, hi);
        if (WholeNumbers) newValue = MathF.Round(newValue);
        if (newValue == value)
        {
            // An unchanged value can still move: at 1, raising MaxValue from 1 to 2 puts the
            // handle halfway.
            UpdateVisuals();
            return;
        }
        value = newValue;
        UpdateVisuals();
        // Raised last, so handlers see the new value and visuals already in place.
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateFromPointer(Vector2 screen)
    {
        var track = HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (track is null) return;
        var camera = GetComponentInParent<Canvas>()?.EffectiveCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, screen, camera, out var local)) return;
        var r = track.Rect;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // With XMin -50 and width 100, a local X of 25 gives 0.75, or 0.25 when reversed. Points
        // beyond the track are clamped by NormalizedValue.
        var t = horizontal ? (r.Width == 0 ? 0 : (local.X - r.XMin) / r.Width) : (r.Height == 0 ? 0 : (local.Y - r.YMin) / r.Height);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1 - t;
        NormalizedValue = t;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is { } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // At n = 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed.
            if (horizontal) { if (reversed) min.X = 1 - n; else max.X = n; }
            else { if (reversed) min.Y = 1 - n; else max.Y = n; }
            fill.SetAnchors(min, max);
        }
        if (HandleRect is { } handle)
        {
            var at = reversed ? 1 - n : n;
            // Only the sliding axis is overwritten; the handle keeps its own anchors across the
            // track.
            var min = handle.AnchorMin;
            var max = handle.AnchorMax;
            if (horizontal) { min.X = at; max.X = at; }
            else { min.Y = at; max.Y = at; }
            handle.SetAnchors(min, max);
        }
    }
}
