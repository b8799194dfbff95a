using System.Reflection;

namespace Tilestead.Engine.Storage;

/// <summary>One stored field of a record: its key, its older keys and how its value is mapped.</summary>
internal sealed class JsonMember
{
    private JsonContract? contract;

    public JsonMember(FieldInfo field, string keyText, string[] aliases)
    {
        Field = field;
        KeyText = keyText;
        Aliases = aliases;
    }

    public FieldInfo Field { get; }

    public string Name => Field.Name;

    /// <summary>The key as written, quoted and escaped, with its colon.</summary>
    public string KeyText { get; }

    public string[] Aliases { get; }

    /// <summary>Resolved on first use, so a record may hold fields of its own type.</summary>
    public JsonContract Contract => contract ??= JsonContracts.Get(Field.FieldType);
}
