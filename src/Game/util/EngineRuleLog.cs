using Tilestead.Engine.Core;
using Tilestead.Rules;

namespace Util;

/// <summary>The rules' log lines in the engine's log.</summary>
public sealed class EngineRuleLog : IRuleLog
{
    public static readonly EngineRuleLog Instance = new();

    public void Info(string message) => Log.Info(message);

    public void Error(string message) => Log.Error(message);
}
