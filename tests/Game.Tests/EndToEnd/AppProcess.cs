using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>Runs the built executable (copied beside the tests) as its own process.</summary>
internal static class AppProcess
{
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Tilestead.dll");

    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>Runs <paramref name="fileName"/> with <paramref name="arguments"/>; kills it after <paramref name="timeout"/>.</summary>
    /// <param name="environment">Variables to set, or to remove where the value is null.</param>
    public static Result Run(string fileName, IEnumerable<string> arguments, TimeSpan timeout, Dictionary<string, string?>? environment = null)
    {
        using var process = Process.Start(StartInfo(fileName, arguments, environment))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{fileName} did not finish within {timeout}.");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Starts <paramref name="fileName"/> and sends it <paramref name="signal"/> (a POSIX signal number: 9 kills, 15
    /// asks to end) once it has printed a line holding <paramref name="line"/> and then run a little longer. Fails
    /// when the line never comes or the run ended by itself before the signal.
    /// </summary>
    public static Result RunUntilLine(string fileName, IEnumerable<string> arguments, string line, int signal) =>
        RunUntilLine(fileName, arguments, l => l.Contains(line, StringComparison.Ordinal), signal, TimeSpan.FromMilliseconds(200), line);

    /// <summary>
    /// As <see cref="RunUntilLine(string, IEnumerable{string}, string, int)"/>, for the first line <paramref name="isTheLine"/>
    /// accepts (<paramref name="description"/> names it in a failure), <paramref name="pause"/> after it.
    /// </summary>
    public static Result RunUntilLine(string fileName, IEnumerable<string> arguments, Func<string, bool> isTheLine, int signal, TimeSpan pause, string description)
    {
        using var process = Process.Start(StartInfo(fileName, arguments, environment: null))!;
        var seen = new TaskCompletionSource();
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
            if (isTheLine(e.Data)) seen.TrySetResult();
        };
        var error = process.StandardError.ReadToEndAsync();
        process.BeginOutputReadLine();
        var reached = seen.Task.Wait(TimeSpan.FromMinutes(1));
        // A moment past the line, as a player would take, before the signal comes.
        if (pause > TimeSpan.Zero) Thread.Sleep(pause);
        var endedByItself = process.HasExited;
        if (!endedByItself && Kill(process.Id, signal) != 0) process.Kill(entireProcessTree: true);
        if (!process.WaitForExit(TimeSpan.FromMinutes(1))) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        if (!reached) throw new Xunit.Sdk.XunitException($"the run never printed '{description}'\n{output}\n{error.Result}");
        if (endedByItself) throw new Xunit.Sdk.XunitException($"the run ended by itself (exit {process.ExitCode}) before the signal");
        lock (output) return new Result(process.ExitCode, output.ToString(), error.Result);
    }

    /// <summary>The process with both streams captured, started beside the tests.</summary>
    private static ProcessStartInfo StartInfo(string fileName, IEnumerable<string> arguments, Dictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? [])
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>The tests' own dotnet host, so the app runs on the same runtime.</summary>
    public static string DotnetHost =>
        Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
