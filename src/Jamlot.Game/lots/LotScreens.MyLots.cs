using System.Globalization;
using Jamlot.Engine.Interface;

namespace Jamlot.Game.Lots;

// "My lots": the player's kept lots, one button each, and a kept lot replayed from there.
public sealed partial class LotScreens
{
    private void OpenMyLots()
    {
        foreach (var old in _keptButtons) Engine.Destroy(old);
        _keptButtons.Clear();
        var lots = Kept.Lots;
        var template = myLotTemplate.SceneObject;
        for (var i = 0; i < lots.Count; i++)
        {
            var entry = Engine.Instantiate(template, myLotsContent);
            entry.Name = KeptLotPrefix + (i + 1).ToString(CultureInfo.InvariantCulture);
            entry.SetActive(true);
            var caption = entry.FindChild("Caption")?.GetComponent<TextLabel>();
            if (caption is not null) caption.Text = "Lot " + (i + 1).ToString(CultureInfo.InvariantCulture) + " · " + lots[i].blocks.Count + " cars";
            _keptButtons.Add(entry);
        }

        myLotsEmpty.SceneObject.SetActive(lots.Count == 0);
        editorPanel.SetActive(false);
        myLotsPanel.SetActive(true);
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
