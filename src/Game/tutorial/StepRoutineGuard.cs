using System.Collections;
using Tilestead.Engine.Core;

namespace Tutorial;

/// <summary>
/// Runs a step's routine, nested routines included, and stops only that step when it throws: the error is logged with
/// the step's name and the caller goes on, so one broken step cannot hold the tutorial behind a covered screen.
/// </summary>
internal static class StepRoutineGuard
{
    public static IEnumerator<object?> Run(IEnumerator routine, string stepName)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(routine);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                LogFailure(stepName, e);
                yield break;
            }
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            yield return top.Current;
        }
    }

    /// <summary>Does an immediate step; false when it threw (and the error is logged).</summary>
    public static bool Execute(Action execute, string stepName)
    {
        try
        {
            execute();
            return true;
        }
        catch (Exception e)
        {
            LogFailure(stepName, e);
            return false;
        }
    }

    public static void LogFailure(string stepName, Exception e) =>
        Log.Error($"TUTORIAL - Step '{stepName}' failed and is left out: {e.Message}");
}
