namespace Client;

/// <summary>
/// An object on the host's side of the bridge: named methods taking at most one string. A class's static side is a
/// <see cref="JavaObject"/> too, whose fields and methods are its statics.
/// </summary>
public class JavaObject
{
    private readonly Dictionary<string, Func<string?, object?>> methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> fields = new(StringComparer.Ordinal);

    public JavaObject(string className) => ClassName = className;

    public string ClassName { get; }

    public JavaObject DefineMethod(string methodName, Func<string?, object?> body)
    {
        methods[methodName] = body;
        return this;
    }

    public JavaObject DefineMethod(string methodName, Action<string?> body) =>
        DefineMethod(methodName, argument =>
        {
            body(argument);
            return null;
        });

    public JavaObject DefineField(string fieldName, object? value)
    {
        fields[fieldName] = value;
        return this;
    }

    /// <summary>Calls a method that returns nothing.</summary>
    public void Call(string methodName, string? argument = null) => Find(methodName)(argument);

    /// <summary>Calls a method that returns a <typeparamref name="T"/> (or null).</summary>
    public T? Call<T>(string methodName, string? argument = null) where T : class => As<T>(Find(methodName)(argument), methodName);

    public T? Get<T>(string fieldName) where T : class
    {
        if (!fields.TryGetValue(fieldName, out var value)) throw new JavaException($"java.lang.NoSuchFieldError: no field '{fieldName}' in {ClassName}");
        return As<T>(value, fieldName);
    }

    private Func<string?, object?> Find(string methodName) =>
        methods.TryGetValue(methodName, out var body) ? body : throw new JavaException($"java.lang.NoSuchMethodError: no method '{methodName}' in {ClassName}");

    private T? As<T>(object? value, string memberName) where T : class =>
        value is null or T ? (T?)value : throw new JavaException($"{ClassName}.{memberName} gives {value.GetType().Name}, not {typeof(T).Name}");
}
