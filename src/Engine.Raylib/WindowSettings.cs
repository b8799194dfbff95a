namespace Tilestead.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowSettings
{
    public string Title { get; init; } = "Tilestead";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Lifts the 60 frames-per-second cap (for measuring).</summary>
    public bool Uncapped { get; init; }

    /// <summary>4x multisampling: off unless asked for, since it costs much of a frame under software GL and the sprites are upright.</summary>
    public bool Multisampling { get; init; }
}
