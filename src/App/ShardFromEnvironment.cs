/*
 * Works out a 1-based shard number and the shard count from a job runner's environment variables.
 * Read looks for the Kubernetes and Slurm index variables, refuses both or neither, and passes the
 * one it finds to FromKubernetes or FromSlurm. Variables are fetched through a lookup function, so
 * a caller can supply values other than the process's own. A null result comes with an error text,
 * and a valid one with a null error.
 */
using System.Globalization;

namespace Tilestead.App;

/// <summary>
/// Reads which shard of an analysis this process is from the job runner that started it, for <c>--shard auto</c>:
/// a Kubernetes Indexed Job (<c>JOB_COMPLETION_INDEX</c>, from 0; the count from <c>--shards N</c> or
/// <c>JOB_COMPLETIONS</c>, which the manifest in deploy/ sets to the job's completions) or a Slurm job array
/// (<c>SLURM_ARRAY_TASK_ID</c> with <c>SLURM_ARRAY_TASK_MIN</c>, <c>_MAX</c>, <c>_COUNT</c> and <c>_STEP</c>).
/// </summary>
public static class ShardFromEnvironment
{
    public const string KubernetesIndex = "JOB_COMPLETION_INDEX";
    public const string KubernetesCount = "JOB_COMPLETIONS";
    public const string SlurmId = "SLURM_ARRAY_TASK_ID";
    public const string SlurmMin = "SLURM_ARRAY_TASK_MIN";
    public const string SlurmMax = "SLURM_ARRAY_TASK_MAX";
    public const string SlurmCount = "SLURM_ARRAY_TASK_COUNT";
    public const string SlurmStep = "SLURM_ARRAY_TASK_STEP";

    /// <summary>The process's environment as a lookup.</summary>
    public static Func<string, string?> Process { get; } = Environment.GetEnvironmentVariable;

    /// <summary>The 1-based shard and the shard count, or null with the reason in <paramref name="error"/>.</summary>
    public static (int Shard, int Shards)? Read(Func<string, string?> environment, int? shardsOption, out string? error)
    {
        var kubernetes = environment(KubernetesIndex);
        var slurm = environment(SlurmId);
        if (kubernetes is not null && slurm is not null)
        {
            error = $"--shard auto found both {KubernetesIndex} and {SlurmId}: run it under one job runner.";
            return null;
        }
        // A count given with --shards wins; the completions variable is read only without it.
        if (kubernetes is not null) return FromKubernetes(kubernetes, shardsOption ?? Number(environment(KubernetesCount)), out error);
        if (slurm is not null) return FromSlurm(environment, slurm, shardsOption, out error);
        error = $"--shard auto needs a job runner's environment: {KubernetesIndex} (a Kubernetes Indexed Job) or {SlurmId} (a Slurm job array); neither is set.";
        return null;
    }

    /// <summary>
    /// Shifts the index from 0-based to 1-based: index 3 of 4 shards gives (4, 4), while index 4 of
    /// 4 is refused.
    /// </summary>
    private static (int, int)? FromKubernetes(string indexText, int? count, out string? error)
    {
        error = null;
        if (Number(indexText) is not { } index)
            error = $"{KubernetesIndex} must be a whole number from 0 (got '{indexText}').";
        else if (count is not { } shards || shards < 1)
            error = $"--shard auto under Kubernetes needs the shard count: give --shards N or set {KubernetesCount} to the job's completions.";
        else if (index >= shards)
            error = $"{KubernetesIndex} {index} is not below the shard count {shards}.";
        else
            return (index + 1, shards);
        return null;
    }

    private static (int, int)? FromSlurm(Func<string, string?> environment, string idText, int? shardsOption, out string? error)
    {
        error = null;
        var id = Number(idText);
        var min = Number(environment(SlurmMin));
        var max = Number(environment(SlurmMax));
        // A missing step means 1, but a step that is set and unreadable becomes null and is
        // refused below.
        var step = environment(SlurmStep) is { } stepText ? Number(stepText) : 1;
        if (id is null || min is null || max is null || step is null or < 1)
        {
            error = $"--shard auto under Slurm needs whole numbers in {SlurmId}, {SlurmMin} and {SlurmMax} (and {SlurmStep} when set).";
            return null;
        }
        // For --array=1-7:2 this is (7 - 1) / 2 + 1 = 4 tasks: 1, 3, 5 and 7. The step is at least
        // 1 here, so the division is defined.
        var count = (max.Value - min.Value) / step.Value + 1;
        // Catches arrays with uneven gaps: ids 1, 2 and 9 span nine places at step 1, but Slurm
        // counts three tasks. An unreadable count fails here too.
        if (environment(SlurmCount) is { } countText && Number(countText) != count)
        {
            error = $"The Slurm array must be one range (such as --array=0-9): {SlurmCount} {countText} does not match {SlurmMin} {min}, {SlurmMax} {max}.";
            return null;
        }
        // Under Slurm the array sets the count; --shards can only confirm it.
        if (shardsOption is { } shards && shards != count)
        {
            error = $"--shards {shards} does not match the Slurm array's {count} tasks.";
            return null;
        }
        if (id < min || id > max || (id.Value - min.Value) % step.Value != 0)
        {
            error = $"{SlurmId} {id} is not a task of the array {min}-{max}.";
            return null;
        }
        // The task's position in the range, not its id: id 5 of 1-7:2 gives (5 - 1) / 2 + 1 = 3,
        // so the shards run from 1 without gaps.
        return ((id.Value - min.Value) / step.Value + 1, count);
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so signs, spaces and overflowing values give null, as
    /// missing text does. A number from here is therefore never negative.
    /// </summary>
    private static int? Number(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : null;
}
