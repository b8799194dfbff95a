using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>Clips the graphics of its subtree, when drawn and when raycast, to its rectangle's screen bounds.</summary>
public sealed class RectMask2D : Component
{
}
