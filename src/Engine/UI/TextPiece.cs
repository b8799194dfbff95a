using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>Part of a line in one colour, drawn at <see cref="X"/> from the line's start.</summary>
internal readonly record struct TextPiece(int Line, int Start, int Length, float X, Color? Color);
