namespace MiniGame.Config;

/// <summary>Kind of a tile. The numbers are stored in assets and must not change.</summary>
public enum ResourceType
{
    None = 0,
    Random = 1,
    Wood = 2,
    Achorn = 3,
    Leaf = 4,
    OrangeMushroom = 5,
    RedMushroom = 6,
    Strawberries = 7,
    Blueberries = 8,
    Pinkberries = 9,
    Fur = 10,
    StoneTool = 11,
    Horn = 12,
    Meat = 13,
    Tablet = 14,
    Boots = 15,
    Vase = 16,
    Wheel = 17,
}
