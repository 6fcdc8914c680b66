namespace Jamlot.Game.Data;

public static partial class PlayerOptions
{
    /// <summary>Ends a <see cref="SaveTogether"/> scope: the outermost one flushes the store once.</summary>
    public readonly struct SaveScope : IDisposable
    {
        public void Dispose()
        {
            if (_saveTogetherDepth == 0) return;
            _saveTogetherDepth--;
            if (_saveTogetherDepth == 0) Store.Flush();
        }
    }
}
