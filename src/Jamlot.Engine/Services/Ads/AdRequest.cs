namespace Jamlot.Engine.Services;

/// <summary>What a load asks for. The game only ever sends the empty request: no keywords, targeting or extras.</summary>
public sealed class AdRequest
{
    /// <summary>The empty request.</summary>
    public static AdRequest Empty { get; } = new();
}
