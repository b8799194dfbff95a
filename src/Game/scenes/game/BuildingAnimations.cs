/*
 * Describes an animator that rests in Idle and plays one of two scale clips when the matching
 * BuildingProgress parameter fires. Each parameter's name also serves as the name of its clip and
 * state, so a rename in BuildingProgress carries through.
 */
using System.Numerics;
using Tilestead.Engine.Animation;

namespace Game.Scenes;

/// <summary>The building picture's animations: a small pulse per collected icon and a bigger pop on an upgrade.</summary>
internal static class BuildingAnimations
{
    public const string IdleState = "Idle";

    public static AnimatorController Controller()
    {
        // Squashes to 1.1 × 0.92 at 0.1 s. Starting and ending at scale one avoids a jump on the
        // way back to Idle.
        var pulse = new AnimationClip(BuildingProgress.ResourceCollectionParam, 0.25f)
            .Scale("", (0f, Vector3.One), (0.1f, new Vector3(1.1f, 0.92f, 1f)), (0.25f, Vector3.One));
        var upgrade = new AnimationClip(BuildingProgress.UpgradeParam, 0.7f)
            .Scale("", (0f, Vector3.One), (0.15f, new Vector3(0.85f, 1.2f, 1f)), (0.35f, new Vector3(1.25f, 0.9f, 1f)), (0.55f, new Vector3(0.97f, 1.03f, 1f)), (0.7f, Vector3.One));
        // Transitions from AnyState let an upgrade cut into a running pulse; exitTime 1 lets a
        // clip finish before Idle returns.
        return new AnimatorController("Building")
            .AddState(IdleState, null)
            .AddState(BuildingProgress.ResourceCollectionParam, pulse)
            .AddState(BuildingProgress.UpgradeParam, upgrade)
            .SetDefaultState(IdleState)
            .AddTransition(AnimatorController.AnyState, BuildingProgress.ResourceCollectionParam, BuildingProgress.ResourceCollectionParam)
            .AddTransition(AnimatorController.AnyState, BuildingProgress.UpgradeParam, BuildingProgress.UpgradeParam)
            .AddTransition(BuildingProgress.ResourceCollectionParam, IdleState, exitTime: 1f)
            .AddTransition(BuildingProgress.UpgradeParam, IdleState, exitTime: 1f);
    }
}
