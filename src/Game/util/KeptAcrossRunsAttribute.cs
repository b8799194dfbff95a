namespace Util;

/// <summary>
/// Marks a static that holds content built once and the same for every run (rendered sounds, loaded sprites, animation
/// controllers), so the run reset leaves it alone and a second run reuses it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptAcrossRunsAttribute : Attribute;
