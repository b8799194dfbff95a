namespace Tilestead.Engine.UI;

/// <summary>One laid-out line: a stretch of the plain text and its width in local units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
