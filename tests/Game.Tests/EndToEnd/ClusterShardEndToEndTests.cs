/*
 * Runs one analysis whole, in three Kubernetes shards and in two Slurm shards, and compares the
 * CSV files byte by byte. Analyze starts a process for each with its job variables, all six side
 * by side. Merged then joins the shard files in this process, which has to wait until every shard
 * has finished writing.
 */
using Tilestead.App;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>
/// Shards started the way a cluster starts them: one process a shard, each finding its shard in the job runner's
/// variables; their CSV files merge into exactly the file one process writes for the whole range.
/// </summary>
public sealed class ClusterShardEndToEndTests : IDisposable
{
    /// <summary>
    /// Listed so that Analyze can remove whichever of them the test process itself has inherited.
    /// </summary>
    private static readonly string[] jobVariables =
    [
        ShardFromEnvironment.KubernetesIndex, ShardFromEnvironment.KubernetesCount, ShardFromEnvironment.SlurmId,
        ShardFromEnvironment.SlurmMin, ShardFromEnvironment.SlurmMax, ShardFromEnvironment.SlurmCount, ShardFromEnvironment.SlurmStep,
    ];

    private readonly string folder = Directory.CreateTempSubdirectory("tilestead-cluster-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task Kubernetes_and_Slurm_shards_merge_into_the_file_of_one_run()
    {
        var whole = Path.Combine(folder, "whole.csv");
        var single = Task.Run(() => Analyze(whole, []));
        // Indexes count from 0, so index 2 of 3 is the one that reports "(shard 3/3)".
        var kubernetes = Enumerable.Range(0, 3).Select(i => Task.Run(() => Analyze(Path.Combine(folder, $"k8s-{i}.csv"), new()
        {
            [ShardFromEnvironment.KubernetesIndex] = $"{i}",
            [ShardFromEnvironment.KubernetesCount] = "3",
        }))).ToArray();
        // Ids count from the given minimum of 1, so id 2 reports "(shard 2/2)".
        var slurm = Enumerable.Range(1, 2).Select(i => Task.Run(() => Analyze(Path.Combine(folder, $"slurm-{i}.csv"), new()
        {
            [ShardFromEnvironment.SlurmId] = $"{i}",
            [ShardFromEnvironment.SlurmMin] = "1",
            [ShardFromEnvironment.SlurmMax] = "2",
            [ShardFromEnvironment.SlurmCount] = "2",
        }))).ToArray();
        await Task.WhenAll([single, .. kubernetes, .. slurm]);

        Assert.Contains("(shard 3/3)", await kubernetes[2]);
        Assert.Contains("(shard 2/2)", await slurm[1]);
        Assert.Equal(File.ReadAllBytes(whole), Merged("k8s-0.csv", "k8s-1.csv", "k8s-2.csv"));
        Assert.Equal(File.ReadAllBytes(whole), Merged("slurm-1.csv", "slurm-2.csv"));
    }

    private static string Analyze(string csv, Dictionary<string, string?> variables)
    {
        // TryAdd keeps what the caller set; the null values make AppProcess.Run remove the rest.
        foreach (var name in jobVariables) variables.TryAdd(name, null);
        // The whole run has only nulls by now and so gets no shard option.
        string[] shard = variables.Values.Any(v => v is not null) ? ["--shard", "auto"] : [];
        // Seven deals divide evenly by neither 3 nor 2, so uneven shards are covered too.
        var result = AppProcess.Run(AppProcess.DotnetHost,
            [AppProcess.AppDll, "analyze", "--level", "3", "--deals", "7", "--seed", "40", "--threads", "1", "--quiet", "--csv", csv, .. shard],
            TimeSpan.FromMinutes(2), variables);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        return result.Output;
    }

    private byte[] Merged(params string[] names)
    {
        // Named after the first shard, so the two merges write to different files.
        var merged = Path.Combine(folder, $"merged-{names[0]}");
        var code = AnalyzeCommand.Run(["--quiet", "--merge", .. names.Select(n => Path.Combine(folder, n)), "--csv", merged], new StringWriter(), new StringWriter());
        Assert.Equal(0, code);
        return File.ReadAllBytes(merged);
    }
}
