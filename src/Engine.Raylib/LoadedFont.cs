namespace Tilestead.Engine.Raylib;

/// <summary>What <c>Font.Native</c> holds: the rasterised atlas, or a failed load that draws nothing.</summary>
internal sealed class LoadedFont(Raylib_cs.Font handle, bool isValid)
{
    public static readonly LoadedFont Failed = new(default, false);

    public Raylib_cs.Font Handle { get; } = handle;
    public bool IsValid { get; } = isValid;
}
