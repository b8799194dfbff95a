namespace Client;

/// <summary>A failure on the Java side of the bridge: a class, method or field that does not exist, or a wrong result.</summary>
public sealed class JavaException(string message) : Exception(message);
