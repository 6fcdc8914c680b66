using Jamlot.Engine.Scene;

namespace Jamlot.Game.Support;

public static partial class SimplePool
{
    /// <summary>Rides on every copy a pool makes, so <see cref="Despawn"/> knows where the copy goes back to.</summary>
    public sealed class PoolMember : Component
    {
        /// <summary>The pool that made this copy.</summary>
        public Pool? myPool;
    }
}
