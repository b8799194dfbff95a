namespace Game;

/// <summary>Progress toward a level's goal: each merged group adds its kind's reward, never past the goal; reaching the goal wins.</summary>
public static class RewardProgress
{
    /// <summary>The progress after a group that pays <paramref name="amount"/>, kept between 0 and the goal.</summary>
    public static float Add(float progress, float amount, float required) => Math.Clamp(progress + amount, 0f, Math.Max(required, 0f));

    public static bool IsComplete(float progress, float required) => progress >= required;
}
