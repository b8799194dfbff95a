namespace Game.Scenes;

public static class SceneNames
{
    public const string Startup = "Startup";
    public const string Game = "Game";
    public const string City = "City";
    public const string Editor = "Editor";
}
