using BenchmarkDotNet.Running;

namespace Arcade.Bench;

/// <summary>Runs the benchmarks chosen on the command line (e.g. --filter *FrameStep*).</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        // the generated out-of-process runner looks for a project named after the assembly (Arcade.Bench.csproj),
        // which this project is not, so measure in process unless told otherwise
        if (!args.Any(a => a.Equals("--inProcess", StringComparison.OrdinalIgnoreCase) || a.StartsWith("--runtimes", StringComparison.OrdinalIgnoreCase)))
            args = [.. args, "--inProcess"];
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
