using Jamlot.Engine;
using Jamlot.Engine.Services;

namespace Jamlot.Testing;

/// <summary>How the scripted network answers the loads of one format.</summary>
public sealed class TestAdScript
{
    /// <summary>Every load fails.</summary>
    public bool AlwaysFail { get; set; }

    /// <summary>The next this many loads fail, then loads succeed again.</summary>
    public int FailNext { get; set; }

    /// <summary>Loads wait until the test finishes them with <see cref="TestAdNetwork.CompleteHeldLoads"/>.</summary>
    public bool Hold { get; set; }

    internal bool TakeFailure()
    {
        if (AlwaysFail) return true;
        if (FailNext <= 0) return false;
        FailNext--;
        return true;
    }
}
