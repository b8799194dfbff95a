using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>A stretch of plain text in one colour; a null colour is the text component's own colour.</summary>
public readonly record struct TextRun(int Start, int Length, Color? Color);
