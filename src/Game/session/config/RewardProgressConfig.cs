namespace MiniGame.Config;

/// <summary>Reward stages of a level, in increasing order of required progress; stage 0 is the starting look.</summary>
public sealed class RewardProgressConfig
{
    public StageProgress[] stages = [];

    /// <summary>Progress of the last stage; 0 without stages.</summary>
    public float RequiredProgress => stages.Length == 0 ? 0f : stages[^1].progressRequired;

    /// <summary>Index of the highest stage whose requirement <paramref name="currentProgress"/> meets; 0 when none does.</summary>
    public int GetCurrentStage(float currentProgress)
    {
        for (var i = stages.Length - 1; i >= 0; i--)
        {
            if (stages[i].progressRequired <= currentProgress) return i;
        }
        return 0;
    }

    public string? GetCurrentStageSprite(int currentStage) =>
        currentStage >= 0 && currentStage < stages.Length ? stages[currentStage].buildingSprite : null;

    public string? GetLastStageSprite() => stages.Length == 0 ? null : stages[^1].buildingSprite;
}
