using System.Reflection;
using System.Text.Json;
using Game;
using Tilestead.Engine.Storage;

namespace Tutorial;

/// <summary>
/// Sets a step's authored fields from a script entry through the engine's JSON reading, held to the script's rules:
/// each member names a public field of the step's class and holds a value of its type, enums by name or number,
/// element keys the scenes declare, message classes that exist, the game's sounds by name, and every
/// <see cref="RequiredAttribute"/> field given. Errors are plain sentences about the field; the loader adds the file
/// and the step.
/// </summary>
internal static class StepFields
{
    /// <summary>Members of an entry that describe the node, not its step's fields.</summary>
    public static readonly string[] NodeMembers = ["kind", "name", "active", "steps"];

    /// <summary>The fields a script entry of this step class may set.</summary>
    public static FieldInfo[] Of(Type stepType) => stepType.GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The reading rules of one script, whose element keys are checked against <paramref name="knownKeys"/>.</summary>
    public static JsonReadOptions Options(IReadOnlySet<string> knownKeys) => new()
    {
        Strict = true,
        IgnoredKeys = new HashSet<string>(NodeMembers, StringComparer.Ordinal),
        EnumsByName = true,
        Converters = [new GridCellJsonConverter(), new ScriptSoundJsonConverter()],
        IsRequired = field => field.IsDefined(typeof(RequiredAttribute)),
        Check = (field, value) => CheckReferences(field, value, knownKeys),
        Describe = StepFieldMessages.Describe,
    };

    /// <summary>Throws a <see cref="FormatException"/> about the first field that cannot be set.</summary>
    public static void Bind(object step, JsonElement entry, JsonReadOptions options) => Json.FromJsonOverwrite(entry, step, options);

    private static void CheckReferences(FieldInfo field, object? value, IReadOnlySet<string> knownKeys)
    {
        if (field.IsDefined(typeof(ElementKeyAttribute)))
        {
            IEnumerable<string> keys = value switch
            {
                string key => [key],
                List<string> list => list,
                _ => [],
            };
            foreach (var key in keys)
                if (key.Length > 0 && !knownKeys.Contains(key))
                    throw new JsonValueException($"'{key}' names no tutorial element (known: {string.Join(", ", knownKeys.Order(StringComparer.Ordinal))})");
        }
        if (field.IsDefined(typeof(MessageClassNameAttribute)) && value is string name && !MessageHub.TryResolveMessageType(name, out _))
            throw new JsonValueException($"'{name}' names no message class (such as Game.Messages.GameOverMessage)");
    }
}
