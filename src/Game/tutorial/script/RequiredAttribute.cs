namespace Tutorial;

/// <summary>An authored field of a step that every script entry of that kind must give.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute;
