namespace Tutorial;

/// <summary>An authored field that names an in-game message class by its full name; the script loader checks it exists.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MessageClassNameAttribute : Attribute;
