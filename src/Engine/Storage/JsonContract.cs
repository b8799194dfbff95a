using System.Reflection;

namespace Tilestead.Engine.Storage;

/// <summary>The cached mapping of one type: its kind, its element type and, for records, its stored fields in order.</summary>
internal sealed class JsonContract
{
    private readonly ConstructorInfo? constructor;

    public JsonContract(Type type, JsonKind kind, TypeCode integerCode = TypeCode.Empty, JsonContract? element = null)
    {
        Type = type;
        Kind = kind;
        IntegerCode = integerCode;
        Element = element;
        Members = [];
        MembersByKey = new Dictionary<string, JsonMember>(StringComparer.Ordinal);
        if (kind == JsonKind.Object && !type.IsValueType)
            constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
    }

    public Type Type { get; }
    public JsonKind Kind { get; }

    /// <summary>The integer type of an <see cref="JsonKind.Integer"/> or the underlying type of an enum.</summary>
    public TypeCode IntegerCode { get; }

    /// <summary>The element of a list, array, dictionary or nullable value.</summary>
    public JsonContract? Element { get; }

    /// <summary>Stored fields, base-class fields first, each class's fields in declared order.</summary>
    public JsonMember[] Members { get; internal set; }

    /// <summary>Every key a record reads, older keys included.</summary>
    public Dictionary<string, JsonMember> MembersByKey { get; }

    public bool CanCreate => Type.IsValueType || (constructor is not null && !Type.IsAbstract);

    public object CreateInstance()
    {
        if (Type.IsValueType) return Activator.CreateInstance(Type)!;
        if (constructor is null || Type.IsAbstract)
            throw new JsonFormatException($"{Type.Name} cannot be read: it has no parameterless constructor.");
        // Through the activator's cached constructor: invoking the ConstructorInfo emits a stub per type, which the JIT then compiles.
        return Activator.CreateInstance(Type, nonPublic: true)!;
    }
}
