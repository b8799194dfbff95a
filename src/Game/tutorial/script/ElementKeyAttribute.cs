namespace Tutorial;

/// <summary>
/// An authored field (a key, or a list of keys) that names tutorial elements. The script loader checks each non-empty
/// key against the keys the scenes declare, so a misspelt key is an error when the script is read, not in the middle
/// of the tutorial.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ElementKeyAttribute : Attribute;
