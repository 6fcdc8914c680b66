using Jamlot.Game.Data;

namespace Jamlot.Game.Lots;

// "My lots": the player's kept lots, one row each, and a kept lot replayed from there.
public sealed partial class LotScreens
{
    /// <summary>What "My lots" says when no lot is kept.</summary>
    public const string NoKeptLots = "No lots kept yet: press Keep in the editor";

    /// <summary>What "My lots" says while the kept lots are still being read.</summary>
    public const string ReadingKeptLots = "Reading your lots...";

    // The screen opens at once; a long list still being read fills it a few frames later.
    private void OpenMyLots()
    {
        editorPanel.SetActive(false);
        myLotsPanel.SetActive(true);
        Kept.BeginReading();
        ShowKeptWhenRead();
    }

    private void ShowKeptWhenRead()
    {
        var read = Kept.IsRead;
        _myLotsWaiting = !read;
        var lots = read ? Kept.Lots : Array.Empty<BlockPuzzle>();
        myLotsList.Show(lots);
        myLotsEmpty.Text = read ? NoKeptLots : ReadingKeptLots;
        myLotsEmpty.SceneObject.SetActive(lots.Count == 0);
    }

    // A kept lot opens in the editor and plays as soon as its verdict is in.
    private void ReplayKept(int place)
    {
        var lots = Kept.Lots;
        if (place < 1 || place > lots.Count) return;
        myLotsPanel.SetActive(false);
        editorPanel.SetActive(true);
        editor.Load(lots[place - 1].blocks);
        editor.Say("");
        _playWhenSolved = true;
    }
}
