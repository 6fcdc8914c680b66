
/*
 * Runs the probe three times on one preferences file in a temp folder unique to the test instance:
 * a read, a save that is killed, and a read that must see the saved values.
 */
namespace Jamlot.Game.Tests.Data;

/// <summary>Progress saved by one game process that is then killed hard is read by the next one.</summary>
public sealed class PlayerOptionsKillTests : IDisposable
{
    private const string ProgressProbe = "Jamlot.ProgressProbe.dll";
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "jamlot-progress-" + Guid.NewGuid().ToString("N"));

    public PlayerOptionsKillTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Progress_saved_right_before_a_hard_kill_is_there_for_the_next_run()
    {
        var file = Path.Combine(_folder, "preferences.json");
        Assert.Equal("1 0", ProbeProcess.Run(ProgressProbe, "read", file));

        using (var game = ProbeProcess.Start(ProgressProbe, "save", file, "37", "5"))
        {
            // The kill must come after "saved"; any earlier it could land before the write, and
            // the last read would prove nothing.
            game.WaitForLine(line => line == "saved");
            game.KillHard();
        }

        Assert.Equal("37 5", ProbeProcess.Run(ProgressProbe, "read", file));
    }
}
