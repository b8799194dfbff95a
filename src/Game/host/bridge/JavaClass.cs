namespace Client;

/// <summary>A reference to a class of the bridge, made by name; release it with <see cref="Dispose"/>.</summary>
public sealed class JavaClass : IDisposable
{
    private JavaObject? statics;

    /// <summary>Throws <see cref="JavaException"/> when no class of that name exists.</summary>
    public JavaClass(string className)
    {
        statics = JavaBridge.Resolve(className);
        JavaBridge.OpenReferenceCount++;
    }

    public T? CallStatic<T>(string methodName, string? argument = null) where T : class => Statics.Call<T>(methodName, argument);

    public T? GetStatic<T>(string fieldName) where T : class => Statics.Get<T>(fieldName);

    public void Dispose()
    {
        if (statics is null) return;
        statics = null;
        JavaBridge.OpenReferenceCount--;
    }

    private JavaObject Statics => statics ?? throw new ObjectDisposedException(nameof(JavaClass));
}
