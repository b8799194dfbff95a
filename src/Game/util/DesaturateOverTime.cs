using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Util;

namespace VisualEffects;

/// <summary>
/// Greys a sprite (and an optional child sprite) out through its own copy of the desaturation material, and back.
/// <see cref="Play"/> and <see cref="Reset"/> are meant for scene wiring and animation events.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public sealed class DesaturateOverTime : Component
{
    public const string DesaturationProperty = "_Desaturation";

    /// <summary>The first material captured by any component of this class; what <see cref="Reset"/> restores.</summary>
    private static Material? originalMaterial;
    private static bool originalCaptured;

    public Material? desaturateOverTime;

    /// <summary>Desaturation from 0 (full colour) to 1 (grey).</summary>
    public float targetDesaturation = 0.7f;

    public SpriteRenderer? mainSprite;
    public SpriteRenderer? childSprite;

    private Material? instanceMaterial;

    public Material? InstanceMaterial => instanceMaterial;

    public void Play()
    {
        if (instanceMaterial is null && desaturateOverTime is not null) instanceMaterial = new Material(desaturateOverTime);
        CaptureOriginal();
        if (instanceMaterial is null)
        {
            Log.Warning($"DesaturateOverTime on '{Name}' has no desaturation material to play.");
            return;
        }
        SetMaterial(instanceMaterial);
        SetDesaturationAmount(targetDesaturation);
    }

    public void Reset() => SetMaterial(originalMaterial);

    public void SetMaterial(Material? material)
    {
        if (mainSprite is not null) mainSprite.Material = material;
        if (childSprite is not null) childSprite.Material = material;
    }

    public void SetDesaturationAmount(float amount)
    {
        mainSprite?.Material?.SetFloat(DesaturationProperty, amount);
        childSprite?.Material?.SetFloat(DesaturationProperty, amount);
    }

    internal static void ResetForRun()
    {
        originalMaterial = null;
        originalCaptured = false;
    }

    protected override void OnCreate()
    {
        CaptureOriginal();
        if (desaturateOverTime is not null) instanceMaterial = new Material(desaturateOverTime);
    }

    // Only the first capture counts, even when it found the default (no) material.
    private void CaptureOriginal()
    {
        if (originalCaptured || mainSprite is null) return;
        originalMaterial = mainSprite.Material;
        originalCaptured = true;
    }
}
