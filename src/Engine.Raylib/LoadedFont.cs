using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.Raylib;

/// <summary>What <c>Font.Native</c> holds: the rasterised atlas, or a failed load that draws nothing, and the glyph set it was made for.</summary>
internal sealed class LoadedFont(Raylib_cs.Font handle, bool isValid, GlyphSet set)
{
    public static LoadedFont Failed(GlyphSet set) => new(default, false, set);

    public Raylib_cs.Font Handle { get; } = handle;
    public bool IsValid { get; } = isValid;
    public GlyphSet Set { get; } = set;
}
