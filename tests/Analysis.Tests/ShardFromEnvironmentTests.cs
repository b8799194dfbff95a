/*
 * Checks how ShardFromEnvironment.Read turns a job runner's variables and an optional shard count
 * into a one-based shard and a total, or into null and a reason. Both tables write the variables
 * as one text of NAME=value pairs, which Environment turns into the lookup that Read is given, so
 * the process's own variables play no part. The last test goes through AnalyzeCommand to see a
 * refusal come out as an exit code and an error text.
 */
using Tilestead.App;

namespace Tilestead.Game.Tests.Analysis;

/// <summary>Which shard <c>--shard auto</c> takes from a Kubernetes Indexed Job's or a Slurm array's variables.</summary>
public class ShardFromEnvironmentTests
{
    /// <summary>
    /// Index 3 of 4 becomes shard 4, and a given count of 5 wins over JOB_COMPLETIONS=9. A Slurm
    /// task counts from the minimum in steps: task 4 of 0 to 6 by 2 is (4 - 0) / 2 + 1 = shard 3 of
    /// 4.
    /// </summary>
    public static TheoryData<string, int?, int, int> Taken => new()
    {
        { "JOB_COMPLETION_INDEX=0 JOB_COMPLETIONS=4", null, 1, 4 },
        { "JOB_COMPLETION_INDEX=3 JOB_COMPLETIONS=4", null, 4, 4 },
        { "JOB_COMPLETION_INDEX=2", 5, 3, 5 },
        { "JOB_COMPLETION_INDEX=2 JOB_COMPLETIONS=9", 5, 3, 5 },
        { "SLURM_ARRAY_TASK_ID=0 SLURM_ARRAY_TASK_MIN=0 SLURM_ARRAY_TASK_MAX=7 SLURM_ARRAY_TASK_COUNT=8", null, 1, 8 },
        { "SLURM_ARRAY_TASK_ID=32 SLURM_ARRAY_TASK_MIN=1 SLURM_ARRAY_TASK_MAX=32 SLURM_ARRAY_TASK_COUNT=32", null, 32, 32 },
        { "SLURM_ARRAY_TASK_ID=4 SLURM_ARRAY_TASK_MIN=0 SLURM_ARRAY_TASK_MAX=6 SLURM_ARRAY_TASK_STEP=2", null, 3, 4 },
        { "SLURM_ARRAY_TASK_ID=5 SLURM_ARRAY_TASK_MIN=5 SLURM_ARRAY_TASK_MAX=6", 2, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Taken))]
    public void The_shard_comes_from_the_job_runner_s_variables(string variables, int? shardsOption, int shard, int shards)
    {
        var result = ShardFromEnvironment.Read(Environment(variables), shardsOption, out var error);

        Assert.Null(error);
        Assert.Equal((shard, shards), result);
    }

    /// <summary>
    /// A range of 1 to 5 holds five tasks, so a count of 3 means gaps. Unlike JOB_COMPLETIONS, the
    /// size of a Slurm array cannot be overruled by the option.
    /// </summary>
    [Theory]
    [InlineData("", null, "neither is set")]
    [InlineData("JOB_COMPLETION_INDEX=1", null, "needs the shard count")]
    [InlineData("JOB_COMPLETION_INDEX=4 JOB_COMPLETIONS=4", null, "not below the shard count 4")]
    [InlineData("JOB_COMPLETION_INDEX=-1 JOB_COMPLETIONS=4", null, "whole number from 0")]
    [InlineData("JOB_COMPLETION_INDEX=0 SLURM_ARRAY_TASK_ID=0", null, "found both")]
    [InlineData("SLURM_ARRAY_TASK_ID=3", null, "needs whole numbers")]
    [InlineData("SLURM_ARRAY_TASK_ID=3 SLURM_ARRAY_TASK_MIN=1 SLURM_ARRAY_TASK_MAX=5 SLURM_ARRAY_TASK_COUNT=3", null, "must be one range")]
    [InlineData("SLURM_ARRAY_TASK_ID=3 SLURM_ARRAY_TASK_MIN=0 SLURM_ARRAY_TASK_MAX=7", 4, "does not match the Slurm array's 8 tasks")]
    [InlineData("SLURM_ARRAY_TASK_ID=9 SLURM_ARRAY_TASK_MIN=0 SLURM_ARRAY_TASK_MAX=7", null, "is not a task of the array 0-7")]
    public void A_missing_or_inconsistent_environment_is_refused_with_the_reason(string variables, int? shardsOption, string reason)
    {
        var result = ShardFromEnvironment.Read(Environment(variables), shardsOption, out var error);

        Assert.Null(result);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Analyze_refuses_shard_auto_outside_a_job_runner_as_bad_input()
    {
        var error = new StringWriter();

        // The lookup finds no variable, so the outcome holds even when the tests themselves run
        // inside such a job.
        var code = AnalyzeCommand.Run(["--shard", "auto", "--quiet"], new StringWriter(), error, _ => null);

        Assert.Equal(AppCommandLine.BadOptionsExitCode, code);
        Assert.Contains("--shard auto needs a job runner's environment", error.ToString());
    }

    private static Func<string, string?> Environment(string variables)
    {
        // A name given twice throws here, and a value is cut at a second equals sign.
        var map = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => v[1]);
        return name => map.GetValueOrDefault(name);
    }
}
