namespace Tilestead.Engine.Storage;

/// <summary>A top-level field whose value did not fit and was left out: its key, and why, with the path to the value.</summary>
public sealed record JsonRejectedField(string Field, string Reason);
