namespace Game.Scenes;

/// <summary>The names scenes are registered, loaded and unloaded by.</summary>
public static class SceneNames
{
    public const string Startup = "Startup";
    public const string Game = "Game";
    public const string City = "City";
    public const string Editor = "Editor";
}
