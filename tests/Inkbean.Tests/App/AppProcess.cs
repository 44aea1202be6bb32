using System.Diagnostics;

namespace Inkbean.Tests.App;

/// <summary>The game's program run as a separate process, as a player's shell runs it.</summary>
public static class AppProcess
{
    public sealed record Result(int exitCode, string output, string error)
    {
        public string[] errorLines => error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>Run the program through the shell, so the arguments may end in a redirection such as '>/dev/full'.</summary>
    public static Result Shell(string arguments, string workingDirectory, int timeoutMs = 60_000)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Inkbean.dll");
        return Run("/bin/sh", ["-c", $"exec dotnet '{dll}' {arguments}"], null, workingDirectory, timeoutMs);
    }

    /// <summary>Run the program with these arguments; env entries with a null value are removed.</summary>
    public static Result Run(string[] args, IDictionary<string, string?>? env = null, string? workingDirectory = null, int timeoutMs = 60_000) =>
        Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "Inkbean.dll"), .. args], env, workingDirectory, timeoutMs);

    static Result Run(string program, string[] args, IDictionary<string, string?>? env, string? workingDirectory, int timeoutMs)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (key, value) in env)
            {
                if (value is null) info.Environment.Remove(key);
                else info.Environment[key] = value;
            }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"'{string.Join(' ', args)}' did not finish in {timeoutMs} ms");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
