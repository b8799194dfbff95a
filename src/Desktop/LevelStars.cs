namespace Game.Desktop;

/// <summary>The best stars of one level's wins, as the campaign file keeps them.</summary>
public sealed class LevelStars
{
    public int levelId;
    public int stars;
}
