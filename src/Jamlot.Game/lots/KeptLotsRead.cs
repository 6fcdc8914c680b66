using Jamlot.Game.Data;

namespace Jamlot.Game.Lots;

/// <summary>What one read of the kept-lots file found: the lots, the place of each code in them, whether the file
/// must never be written over, and the errors to log on the main thread.</summary>
internal sealed class KeptLotsRead
{
    public KeptLotsRead(ListLevelPuzzle list, Dictionary<string, int> places, bool unreadable, List<string> errors)
    {
        List = list;
        Places = places;
        Unreadable = unreadable;
        Errors = errors;
    }

    /// <summary>The lots, oldest first; empty when the file is missing, unreadable or broken.</summary>
    public ListLevelPuzzle List { get; }

    /// <summary>The place (1-based) of each kept lot's code; the first of two equal lots wins.</summary>
    public Dictionary<string, int> Places { get; }

    /// <summary>True when the file exists but could not be read, so writing would lose what it holds.</summary>
    public bool Unreadable { get; }

    /// <summary>Errors met on the way, in order.</summary>
    public List<string> Errors { get; }
}
