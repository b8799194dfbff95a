using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Tutorial;

/// <summary>
/// A full-screen darkening overlay with a clear hole over one element. The hole's centre is written normalised to the
/// canvas and its size as a fraction of the screen; the overlay shader reads both. While shown, the hole follows the
/// element's on-screen rectangle every frame, so an element that is still popping open, moving or being laid out
/// for a new window size stays in the clear.
/// </summary>
public sealed class TutorialVignette : Component
{
    public const string HighlightPositionProperty = "_HighlightPosition";
    public const string HighlightSizeProperty = "_HighlightSize";
    public const string OverlayColorProperty = "_OverlayColor";
    public const string SmoothnessProperty = "_Smoothness";

    public Material? vignetteMaterial;
    public RectTransform? canvasRect;

    /// <summary>Enlarges the hole around the element.</summary>
    public float paddingFactor = 1.2f;

    /// <summary>Softness of the hole's edge.</summary>
    public float smoothness = 0.05f;

    public Color overlayColor = new(0, 0, 0, 0.5f);

    private readonly Vector3[] corners = new Vector3[4];
    private RectTransform? target;
    private float targetSizeFactor = 1f;

    /// <summary>The clear rectangle in screen pixels, as last written to the material (empty before the first show).</summary>
    public Rect HoleRect { get; private set; }

    public void Show(RectTransform rectTransform, float sizeFactor)
    {
        if (vignetteMaterial is null || canvasRect is null || rectTransform is null)
        {
            Log.Error($"TutorialVignette '{Name}' needs its material, its canvas rectangle and an element to highlight.");
            return;
        }
        target = rectTransform;
        targetSizeFactor = sizeFactor;
        WriteHole(rectTransform, sizeFactor);
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        target = null;
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (target is { SceneObject: { IsAlive: true, ActiveInHierarchy: true } } element) WriteHole(element, targetSizeFactor);
    }

    private void WriteHole(RectTransform rectTransform, float sizeFactor)
    {
        if (vignetteMaterial is null || canvasRect is null) return;
        rectTransform.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, centre, null, out var local);
        var width = canvasRect.Width;
        var height = canvasRect.Height;
        var position = new Vector2(local.X / width + 0.5f, local.Y / height + 0.5f);
        vignetteMaterial.SetVector(HighlightPositionProperty, new Vector4(position.X, position.Y, 0, 0));
        var size = new Vector2(corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
        var hole = new Vector2(size.X * paddingFactor / Screen.Width * sizeFactor, size.Y * paddingFactor / Screen.Height * sizeFactor);
        vignetteMaterial.SetVector(HighlightSizeProperty, new Vector4(hole.X, hole.Y, 0, 0));
        // As the shader draws it: both read as fractions of the screen.
        var holeCentre = position * new Vector2(Screen.Width, Screen.Height);
        var holeSize = hole * new Vector2(Screen.Width, Screen.Height);
        HoleRect = new Rect(holeCentre.X - holeSize.X / 2, holeCentre.Y - holeSize.Y / 2, holeSize.X, holeSize.Y);
    }

    protected override void OnStart()
    {
        if (vignetteMaterial is null) return;
        vignetteMaterial.SetColor(OverlayColorProperty, overlayColor);
        vignetteMaterial.SetFloat(SmoothnessProperty, smoothness);
    }
}
