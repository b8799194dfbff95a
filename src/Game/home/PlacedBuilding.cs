namespace Home;

/// <summary>A level's building and the cell it stands on.</summary>
public sealed class PlacedBuilding
{
    public int levelId;
    public int x;
    public int y;

    public PlacedBuilding()
    {
    }

    public PlacedBuilding(int levelId, int x, int y)
    {
        this.levelId = levelId;
        this.x = x;
        this.y = y;
    }
}
