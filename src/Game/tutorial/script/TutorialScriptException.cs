namespace Tutorial;

/// <summary>A tutorial script that cannot be used; the message names the file, the step and the field.</summary>
public sealed class TutorialScriptException(string message) : Exception(message);
