namespace Util;

/// <summary>
/// Marks a run-wide holder with the static method that clears it (no arguments), so the run reset calls it before and
/// after every run: a new holder names its own reset and touches no list.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ResetsForRunAttribute(string methodName) : Attribute
{
    public string MethodName { get; } = methodName;
}
