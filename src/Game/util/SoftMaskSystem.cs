using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Util;

/// <summary>
/// Masks every sprite under <see cref="spritesToMask"/> with the shape of <see cref="maskSprite"/>: the sprites share
/// <see cref="maskMaterial"/>, whose shader reads the mask's world position and inverse size every frame.
/// </summary>
public sealed class SoftMaskSystem : Component
{
    public const string MaskPositionProperty = "_MaskPosition";
    public const string MaskScaleProperty = "_MaskScale";

    public SpriteRenderer? maskSprite;
    public Transform? spritesToMask;
    public Material? maskMaterial;

    private readonly List<SpriteRenderer> masked = new();

    /// <summary>Gives the masked sprites the mask material; call again after sprites are added below the mask.</summary>
    public void UpdateMaskedSprites()
    {
        UpdateMaskTransform();
        if (spritesToMask is null || maskMaterial is null) return;
        masked.Clear();
        spritesToMask.SceneObject.GetComponentsInChildren(masked);
        for (var i = 0; i < masked.Count; i++)
        {
            if (masked[i].IsActiveAndEnabled) masked[i].Material = maskMaterial;
        }
        masked.Clear();
    }

    public void UpdateMaskTransform()
    {
        if (maskSprite is null || maskMaterial is null) return;
        var p = maskSprite.Transform.Position;
        var s = maskSprite.Transform.LossyScale;
        var size = maskSprite.LocalSize;
        maskMaterial.SetVector(MaskPositionProperty, new Vector4(p.X, p.Y, p.Z, 0f));
        maskMaterial.SetVector(MaskScaleProperty, new Vector4(Inverse(s.X * size.X), Inverse(s.Y * size.Y), 0f, 0f));
    }

    protected override void OnEnable() => UpdateMaskedSprites();

    protected override void OnUpdate() => UpdateMaskTransform();

    // A mask of no size hides nothing rather than handing the shader an infinity.
    private static float Inverse(float value) => value == 0f || !float.IsFinite(value) ? 0f : 1f / value;
}
