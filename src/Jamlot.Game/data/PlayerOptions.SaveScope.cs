namespace Jamlot.Game.Data;

public static partial class PlayerOptions
{
    /// <summary>Ends a <see cref="SaveTogether"/> scope: the outermost one flushes the store once.</summary>
    public readonly struct SaveScope : IDisposable
    {
        public void Dispose()
        {
            var play = PlayState.Current;
            if (play.SaveTogetherDepth == 0) return;
            play.SaveTogetherDepth--;
            if (play.SaveTogetherDepth == 0) Store.Flush();
        }
    }
}
