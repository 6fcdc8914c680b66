namespace Jamlot.Engine.Storage;

/// <summary>
/// The persistent store of 32-bit integers by text key. Writes are cheap and stay in memory until
/// <see cref="Flush"/> makes them durable.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The stored value of <paramref name="key"/>, or <paramref name="defaultValue"/> when absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> (in memory until flushed).</summary>
    void SetInt(string key, int value);

    /// <summary>True when <paramref name="key"/> holds a value.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/>.</summary>
    void DeleteKey(string key);

    /// <summary>Writes every pending change to durable storage; a process killed after this returns keeps them.</summary>
    void Flush();

    /// <summary>Why the last flush failed, in a few words for the player ("disk full"); null while saves succeed.
    /// Failed changes stay pending, and every later flush tries again.</summary>
    string? SaveProblem => null;
}
