/*
 * Reads the recipe files from the deploy folder and compares values that have to agree across
 * separate places. Load turns a manifest into one mapping for each YAML document, and Map,
 * Sequence and Text step down through it by key; PodOf combines them to reach the pod.
 * AssertMountsTheClaim serves both jobs and follows the chain from claim to volume to mount to
 * output path. The Dockerfile is split into keyword and rest, and the Slurm scripts go to a bash
 * process, so bash must be installed where the tests run.
 */
using System.Diagnostics;
using Tilestead.Game.Tests.EndToEnd;
using YamlDotNet.RepresentationModel;

namespace Tilestead.Game.Tests.Deploy;

/// <summary>
/// The cluster recipes in deploy/, checked without a cluster or a container engine: the manifests parse as YAML and
/// wire the shard, the volume and the non-root user together; the Dockerfile's instructions are well formed and its
/// last stage runs the release as a non-root user; the Slurm scripts pass the shell's syntax check.
/// </summary>
public class DeployRecipeTests
{
    private static readonly string deploy = Path.Combine(RepositoryFolder.Root(), "deploy");

    [Fact]
    public void The_indexed_job_gives_every_pod_its_shard_and_a_file_of_its_own_on_the_shared_volume()
    {
        var documents = Load("kubernetes/analyze-job.yaml");
        var claim = documents.Single(d => Text(d, "kind") == "PersistentVolumeClaim");
        var job = documents.Single(d => Text(d, "kind") == "Job");
        var jobBody = DesiredState(job);
        var pod = PodOf(job);
        var container = (YamlMappingNode)Sequence(pod, "containers").Single();
        var args = Sequence(container, "args").Select(a => ((YamlScalarNode)a).Value ?? "").ToList();
        var completionsEnv = Sequence(container, "env").Cast<YamlMappingNode>().Single(e => Text(e, "name") == "JOB_COMPLETIONS");

        Assert.Equal("Indexed", Text(jobBody, "completionMode"));
        // Kubernetes gives an Indexed pod its index but not the total, so the manifest repeats the
        // total in JOB_COMPLETIONS. Both copies must change together.
        Assert.Equal(Text(jobBody, "completions"), Text(completionsEnv, "value"));
        // A flag's value is the argument after it. If the flag is missing, IndexOf gives -1 and
        // the first argument is compared instead.
        Assert.Equal("auto", args[args.IndexOf("--shard") + 1]);
        // Kubernetes replaces the variable with the pod's index, which keeps pods from writing to
        // the same file on the shared volume.
        Assert.Contains("$(JOB_COMPLETION_INDEX)", args[args.IndexOf("--csv") + 1]);
        Assert.Equal("true", Text(Map(pod, "securityContext"), "runAsNonRoot"));
        AssertMountsTheClaim(pod, container, Text(Map(claim, "metadata"), "name")!, args[args.IndexOf("--csv") + 1]!);
    }

    [Fact]
    public void The_merge_job_reads_the_shards_from_the_same_volume()
    {
        var job = Load("kubernetes/merge-job.yaml").Single();
        var pod = PodOf(job);
        var container = (YamlMappingNode)Sequence(pod, "containers").Single();
        // Joined into one string so that the check does not depend on how the command is divided
        // into arguments.
        var script = string.Join(' ', Sequence(container, "args").Select(a => ((YamlScalarNode)a).Value));

        Assert.Contains("--merge /results/shard-*.csv", script);
        // The claim is declared in the analyze manifest, so its name is written out here; renaming
        // it there means changing this and the merge manifest.
        AssertMountsTheClaim(pod, container, "tilestead-results", "/results/analysis.csv");
    }

    [Fact]
    public void The_image_builds_the_release_and_runs_it_as_a_non_root_user()
    {
        string[] known = ["FROM", "WORKDIR", "COPY", "RUN", "USER", "VOLUME", "ENTRYPOINT", "CMD", "ENV", "ARG", "LABEL"];
        // Each line that is neither empty nor a comment must be a complete instruction. An
        // indented continuation line would yield an empty keyword and fail the check against the
        // known ones.
        var instructions = File.ReadAllLines(Path.Combine(deploy, "Dockerfile"))
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => new Instruction(l.Split(' ')[0], l[(l.IndexOf(' ') + 1)..]))
            .ToList();
        var stages = new List<string>();
        foreach (var (keyword, rest) in instructions)
        {
            Assert.Contains(keyword, known);
            // Each stage must be named with an upper-case AS, as in "FROM image AS build"; without
            // it the index is out of range and the test fails.
            if (keyword == "FROM") stages.Add(rest.Split(" AS ")[1]);
            // The last entry is the stage being built, so it is left out: a stage may copy only
            // from those before it.
            if (keyword == "COPY" && rest.StartsWith("--from=", StringComparison.Ordinal)) Assert.Contains(rest.Split(' ')[0]["--from=".Length..], stages[..^1]);
        }
        var lastStage = instructions.Skip(instructions.FindLastIndex(i => i.Keyword == "FROM")).ToList();
        // A later USER overrides an earlier one, so the last in the final stage is the one the
        // container runs as. A stage without any throws here.
        var user = lastStage.Last(i => i.Keyword == "USER").Rest;

        Assert.Equal("FROM", instructions[0].Keyword);
        Assert.Contains(instructions, i => i.Keyword == "RUN" && i.Rest.Contains("dotnet publish src/App -c Release -r linux-x64 --self-contained", StringComparison.Ordinal));
        // USER may also carry a group, as in "app:app", so only the part before the colon is
        // compared.
        Assert.DoesNotContain(user.Split(':')[0], new[] { "root", "0" });
        Assert.Equal("[\"/app/Tilestead\", \"analyze\"]", lastStage.Single(i => i.Keyword == "ENTRYPOINT").Rest);
    }

    [Theory]
    [InlineData("slurm/analyze.sbatch")]
    [InlineData("slurm/merge.sbatch")]
    public void The_Slurm_scripts_are_valid_shell(string script)
    {
        // With -n bash parses the script without running it, so no Slurm commands are needed.
        using var bash = Process.Start(new ProcessStartInfo("bash", ["-n", Path.Combine(deploy, script)]) { RedirectStandardError = true })!;
        // The error stream is drained before waiting: if its pipe filled up, bash would block and
        // the wait would never end.
        var error = bash.StandardError.ReadToEnd();
        bash.WaitForExit();

        Assert.True(bash.ExitCode == 0, error);
        // Only the analyze script must be an array job. A line ending in a plain range such as
        // 0-15 matches; anything after the range does not.
        if (script.Contains("analyze", StringComparison.Ordinal))
            Assert.Matches(@"(?m)^#SBATCH --array=\d+-\d+$", File.ReadAllText(Path.Combine(deploy, script)));
    }

    private sealed record Instruction(string Keyword, string Rest);

    private static void AssertMountsTheClaim(YamlMappingNode pod, YamlMappingNode container, string claim, string writtenFile)
    {
        // Volumes of other types have no persistentVolumeClaim, for which Map returns null, and
        // the pattern passes over them.
        var volume = Sequence(pod, "volumes").Cast<YamlMappingNode>().Single(v => Map(v, "persistentVolumeClaim") is { } c && Text(c, "claimName") == claim);
        var mount = Sequence(container, "volumeMounts").Cast<YamlMappingNode>().Single(m => Text(m, "name") == Text(volume, "name"));
        Assert.StartsWith(Text(mount, "mountPath") + "/", writtenFile);
    }

    private static List<YamlMappingNode> Load(string file)
    {
        var stream = new YamlStream();
        using (var reader = new StreamReader(Path.Combine(deploy, file))) stream.Load(reader);
        return stream.Documents.Select(d => (YamlMappingNode)d.RootNode).ToList();
    }

    /// <summary>The object's desired state, under Kubernetes' own key for it.</summary>
    private static YamlMappingNode DesiredState(YamlMappingNode node) => Map(node, "spec");

    /// <summary>The pod a Job's template describes.</summary>
    private static YamlMappingNode PodOf(YamlMappingNode job) => DesiredState(Map(DesiredState(job), "template"));

    /// <summary>
    /// YAML scalar nodes compare by value, so a freshly made node finds the key. An absent key
    /// gives null despite the return type, which the volume lookup relies on.
    /// </summary>
    private static YamlMappingNode Map(YamlMappingNode node, string key) =>
        node.Children.TryGetValue(new YamlScalarNode(key), out var child) ? (YamlMappingNode)child : null!;

    /// <summary>
    /// Unlike Map and Text, this throws on an absent key, so a manifest that lacks a required list
    /// fails at once.
    /// </summary>
    private static YamlSequenceNode Sequence(YamlMappingNode node, string key) => (YamlSequenceNode)node.Children[new YamlScalarNode(key)];

    private static string? Text(YamlMappingNode node, string key) =>
        node.Children.TryGetValue(new YamlScalarNode(key), out var child) ? ((YamlScalarNode)child).Value : null;
}
