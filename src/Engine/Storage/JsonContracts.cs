/*
 * Decides how a type maps to JSON. Get looks in a shared cache and, on a miss, Build tests the
 * type against an ordered list of cases; a class or struct that matches none of them becomes a
 * record, whose fields AddMembers collects through IsStored and AliasesOf. Types that cannot be
 * mapped get an Unsupported contract instead of an exception here.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Storage;

/// <summary>Builds each type's <see cref="JsonContract"/> once and keeps it.</summary>
internal static class JsonContracts
{
    private const BindingFlags DeclaredFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, JsonContract> cache = new();
    private static readonly Func<Type, JsonContract> build = Build;

    /// <summary>
    /// Threads racing on a new type may each run Build, but GetOrAdd stores one result and returns
    /// it to all of them.
    /// </summary>
    public static JsonContract Get(Type type) => cache.GetOrAdd(type, build);

    private static JsonContract Build(Type type)
    {
        if (type == typeof(bool)) return new JsonContract(type, JsonKind.Bool);
        if (type == typeof(string)) return new JsonContract(type, JsonKind.String);
        if (type == typeof(float)) return new JsonContract(type, JsonKind.Single);
        if (type == typeof(double)) return new JsonContract(type, JsonKind.Double);
        if (type == typeof(Vector2)) return new JsonContract(type, JsonKind.Vector2);
        if (type == typeof(Vector3)) return new JsonContract(type, JsonKind.Vector3);
        if (type == typeof(Vector4)) return new JsonContract(type, JsonKind.Vector4);
        if (type == typeof(Color)) return new JsonContract(type, JsonKind.Color);
        // Must precede the integer test, since Type.GetTypeCode reports an enum's underlying
        // integer type.
        if (type.IsEnum) return new JsonContract(type, JsonKind.Enum, Type.GetTypeCode(Enum.GetUnderlyingType(type)));
        if (IsInteger(Type.GetTypeCode(type)) && type.IsPrimitive) return new JsonContract(type, JsonKind.Integer, Type.GetTypeCode(type));
        // Catches the primitives left over: char, for example, has a type code just below SByte,
        // so IsInteger rejects it.
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type == typeof(decimal) || typeof(Delegate).IsAssignableFrom(type))
            return new JsonContract(type, JsonKind.Unsupported);
        // Element contracts are built at once, but a record's members resolve theirs on first use,
        // so a Node with a List<Node> field does not recurse here.
        if (Nullable.GetUnderlyingType(type) is { } underlying) return new JsonContract(type, JsonKind.Nullable, element: Get(underlying));
        if (type.IsArray)
            return type.GetArrayRank() == 1 ? new JsonContract(type, JsonKind.Array, element: Get(type.GetElementType()!)) : new JsonContract(type, JsonKind.Unsupported);
        if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var arguments = type.GetGenericArguments();
            if (definition == typeof(List<>)) return new JsonContract(type, JsonKind.List, element: Get(arguments[0]));
            if (definition == typeof(Dictionary<,>))
                return arguments[0] == typeof(string) ? new JsonContract(type, JsonKind.Dictionary, element: Get(arguments[1])) : new JsonContract(type, JsonKind.Unsupported);
        }
        if (type.IsInterface || type == typeof(object)) return new JsonContract(type, JsonKind.Unsupported);
        var contract = new JsonContract(type, JsonKind.Object);
        AddMembers(contract);
        return contract;
    }

    private static bool IsInteger(TypeCode code) => code is >= TypeCode.SByte and <= TypeCode.UInt64;

    private static void AddMembers(JsonContract contract)
    {
        var chain = new List<Type>();
        // Runs from the derived class up to its base, so the loop below goes backwards to put base
        // fields first.
        for (var t = contract.Type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        var members = new List<JsonMember>();
        for (var level = chain.Count - 1; level >= 0; level--)
        {
            var fields = chain[level].GetFields(DeclaredFields);
            // Reflection does not promise declaration order; metadata tokens follow it.
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields)
            {
                if (!IsStored(field)) continue;
                // A field that hides an inherited one of the same name replaces it.
                members.RemoveAll(m => m.Name == field.Name);
                members.Add(new JsonMember(field, JsonOutput.KeyText(field.Name), AliasesOf(field)));
            }
        }
        contract.Members = members.ToArray();
        // Current names go in before any alias, and TryAdd never overwrites, so an alias cannot
        // take another field's name. If two fields share an alias, the earlier member gets it.
        foreach (var member in contract.Members) contract.MembersByKey[member.Name] = member;
        foreach (var member in contract.Members)
        foreach (var alias in member.Aliases)
            contract.MembersByKey.TryAdd(alias, member);
    }

    private static bool IsStored(FieldInfo field)
    {
        if (field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), false)) return false;
        // Also leaves out the private backing fields of auto-properties, unless they carry the
        // attribute.
        if (!field.IsPublic && field.GetCustomAttribute<JsonFieldAttribute>() is null) return false;
        var type = field.FieldType;
        return !typeof(Delegate).IsAssignableFrom(type) && !type.IsPointer;
    }

    private static string[] AliasesOf(FieldInfo field)
    {
        var attributes = field.GetCustomAttributes<JsonAliasAttribute>().ToArray();
        var aliases = new string[attributes.Length];
        for (var i = 0; i < attributes.Length; i++) aliases[i] = attributes[i].Key;
        return aliases;
    }
}
