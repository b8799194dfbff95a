using Tilestead.Engine.Core;

namespace Tilestead.Engine.Drawing;

/// <summary>Something with a tint colour whose alpha animation clips and fades can drive (sprites, images, texts, canvas groups).</summary>
public interface IAlphaTarget
{
    Color Color { get; set; }
}
