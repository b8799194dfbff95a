using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;

namespace Inventory;

/// <summary>One visible slot frame of the tray, with its nearly-full warning.</summary>
public sealed class InventorySlotView : Component
{
    public const string HighlightParam = "Highlight";

    public Animator? animator;

    /// <summary>Switches the warning glow; a frame without an animation controller ignores it.</summary>
    public void Highlight(bool active)
    {
        if (animator is null || !animator.IsAlive || animator.Controller is null) return;
        animator.SetBool(HighlightParam, active);
    }
}
