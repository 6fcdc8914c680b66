using Jamlot.Engine.Timing;

namespace Jamlot.Desktop.Host;

/// <summary>The computer's own local clock, which only the host may read.</summary>
internal sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
