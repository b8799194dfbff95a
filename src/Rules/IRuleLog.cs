namespace Tilestead.Rules;

/// <summary>Where the rules write what they did, for a game that shows its log; the rules know no engine.</summary>
public interface IRuleLog
{
    void Info(string message);

    void Error(string message);
}
