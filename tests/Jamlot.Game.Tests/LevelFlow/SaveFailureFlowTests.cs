using Jamlot.Engine;
using Jamlot.Engine.Logging;
using Jamlot.Engine.Storage;
using Jamlot.Game.Screens;
using Jamlot.Game.Tests.Support;

namespace Jamlot.Game.Tests.LevelFlow;

/// <summary>
/// Saves that fail are shown to the player in a small line on the play panel, which never stands in the way
/// and goes away at the first save that succeeds. The store is a real file store, on a small disk of its own
/// that is made read-only or filled to the last byte.
/// </summary>
public class SaveFailureFlowTests
{
    [SmallDiskFact]
    public void A_read_only_disk_shows_the_notice_while_play_goes_on_and_a_save_after_it_is_writable_clears_it()
    {
        using var disk = SmallDisk.Mount();
        var file = Prepared(disk.Folder);
        disk.SetReadOnly(true);
        using var rig = new FlowRig(progress: e => e.OpenFileStore(file));

        PlayAWinWhileSavesFail(rig, "the disk is read-only");

        disk.SetReadOnly(false);
        rig.Press("Btn_NextLv");
        AssertSavedAfterTheWin(rig, file);
    }

    [SmallDiskFact]
    public void A_full_disk_shows_the_notice_while_play_goes_on_and_a_save_after_room_is_made_clears_it()
    {
        using var disk = SmallDisk.Mount();
        var file = Prepared(disk.Folder);
        disk.Fill();
        using var rig = new FlowRig(progress: e => e.OpenFileStore(file));

        PlayAWinWhileSavesFail(rig, "disk full");

        disk.Free();
        rig.Press("Btn_NextLv");
        AssertSavedAfterTheWin(rig, file);
    }

    [Fact]
    public void A_saved_file_that_cannot_be_read_shows_the_notice_and_is_never_written_over()
    {
        var folder = Path.Combine(Path.GetTempPath(), "jamlot-unreadable-" + Guid.NewGuid().ToString("N"));
        // A folder where the file should be cannot be read by anyone, root included.
        var file = Path.Combine(folder, GameEngine.PreferenceFileName);
        Directory.CreateDirectory(file);
        try
        {
            using var rig = new FlowRig(progress: e => e.OpenFileStore(file));
            rig.Press("Btn_Play");
            Assert.Equal(SaveProblemNotice.Lead + SaveFailure.Unreadable, ShownNotice(rig));
            Assert.True(Directory.Exists(file));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Prepared(string folder)
    {
        var file = Path.Combine(folder, GameEngine.PreferenceFileName);
        File.WriteAllText(file, "{\"IsFirst\": 1}");
        return file;
    }

    // The first level opening already saves; the notice shows with play, the cars still take drags, the win
    // pays its stars, and the log has one line per failed save, not one per frame.
    private static void PlayAWinWhileSavesFail(FlowRig rig, string reason)
    {
        rig.Press("Btn_Play");
        Assert.Equal(SaveProblemNotice.Lead + reason, ShownNotice(rig));
        var failures = rig.Harness.Errors.Count;
        rig.Harness.Seconds(2f);
        Assert.Equal(failures, rig.Harness.Errors.Count);

        rig.WinByClearingTheExit();
        rig.WaitForWinButtons();
        Assert.Equal(3, rig.StoredStars);
        Assert.All(rig.Harness.Errors, e => Assert.Contains("could not be written", e.Message, StringComparison.Ordinal));
    }

    private static void AssertSavedAfterTheWin(FlowRig rig, string file)
    {
        Assert.Null(rig.Engine.Store.SaveProblem);
        Assert.Null(ShownNotice(rig));
        var saved = new FilePreferenceStore(file, new EngineLog());
        Assert.Equal(2, saved.GetInt("CurrentLevel"));
        Assert.Equal(3, saved.GetInt("TotalStar"));
        Assert.Equal(2, saved.GetInt("LevelOpened"));
    }

    private static string? ShownNotice(FlowRig rig)
    {
        var notice = rig.Ui.panel_GamePlay.GetComponent<SaveProblemNotice>()!;
        return notice.m_notice.ActiveInHierarchy ? notice.m_text.Text : null;
    }
}
