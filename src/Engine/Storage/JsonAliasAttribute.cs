namespace Tilestead.Engine.Storage;

/// <summary>
/// An older key that <see cref="Json"/> also reads into this field, so stored data written before a rename still loads.
/// When both keys are present the current name wins. Writing always uses the current name.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class JsonAliasAttribute(string key) : Attribute
{
    public string Key { get; } = key;
}
