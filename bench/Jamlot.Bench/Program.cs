using BenchmarkDotNet.Running;

namespace Jamlot.Bench;

/// <summary>Runs every benchmark, or the ones picked with --filter,
/// e.g. <c>dotnet run -c Release --project bench/Jamlot.Bench -- --filter '*Solver*'</c>.</summary>
public static class BenchProgram
{
    public static void Main(string[] args)
    {
        if (args.Length == 4 && args[0] == "--find-hard")
        {
            HardPositionFinder.Run(double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture),
                ulong.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
    }
}
