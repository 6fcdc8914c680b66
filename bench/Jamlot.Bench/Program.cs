using BenchmarkDotNet.Running;

namespace Jamlot.Bench;

/// <summary>Runs every benchmark, or the ones picked with --filter,
/// e.g. <c>dotnet run -c Release --project bench/Jamlot.Bench -- --filter '*Solver*'</c>.</summary>
public static class BenchProgram
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
}
