using System.Diagnostics;

namespace Jamlot.Desktop.Tests.Window;

/// <summary>A game under test that dies leaves how it ended and what it wrote on its error stream in the test's
/// failure, so a crash seen once can still be read afterwards.</summary>
public sealed class GameProcessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-dies-" + Guid.NewGuid().ToString("N"));

    public GameProcessTests() => Directory.CreateDirectory(_folder);

    [Theory]
    [InlineData("kill -SEGV $$", "exit code 139: signal 11 (SIGSEGV, a crash)")]
    [InlineData("exit 3", "exit code 3")]
    public void A_game_that_dies_while_a_test_waits_on_its_dump_fails_the_test_with_its_exit_and_error_output(string death, string told)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A stand-in for the game that writes a last line on its error stream and dies before any dump.
        var standIn = Path.Combine(_folder, "dies.sh");
        File.WriteAllText(standIn, "#!/bin/sh\nulimit -c 0\necho 'the stand-in broke' >&2\n" + death + "\n");
        using (var chmod = Process.Start("chmod", ["+x", standIn])) chmod.WaitForExit();

        using var game = new GameProcess(":0", _folder, frames: 10, binary: standIn);
        var failure = Assert.ThrowsAny<Xunit.Sdk.XunitException>(() => game.WaitForDump(_ => true, TimeSpan.FromSeconds(30)));

        Assert.Contains(told, failure.Message, StringComparison.Ordinal);
        Assert.Contains("the stand-in broke", failure.Message, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
