using System.Numerics;
using Jamlot.Engine.Scene;

namespace Jamlot.Game.Support;

/// <summary>
/// Pools of template copies kept by name. Cars, hint markers and effects are spawned from here and despawned
/// back instead of being made and destroyed each time a level opens. Main thread only.
/// </summary>
public static partial class SimplePool
{
    /// <summary>Initial stack capacity of a pool registered without a quantity.</summary>
    public const int DEFAULT_POOL_SIZE = 3;

    // The pools of the scene the caller runs in; they are only ever removed all at once by Release.
    private static Dictionary<string, Pool> pools => PlayState.Current.Pools;

    /// <summary>Registers a pool for <paramref name="template"/> under <paramref name="name"/>, when given, and fills it
    /// with <paramref name="qty"/> inactive copies. A name already registered keeps its pool and its template.</summary>
    public static void Preload(SceneObject? template, int qty = 1, string name = "default")
    {
        Init(template, qty, name);
        if (qty <= 0) return;

        var copies = new SceneObject[qty];
        for (var i = 0; i < qty; i++) copies[i] = Spawn(name, Vector3.Zero, Quaternion.Identity);

        // Despawned in spawn order, so the last copy made ends on top of the stack.
        for (var i = 0; i < qty; i++) Despawn(copies[i]);
    }

    /// <summary>An active copy from the pool named <paramref name="name"/>, placed and turned as asked;
    /// a new copy is made when none is free. Throws <see cref="KeyNotFoundException"/> for an unknown name.</summary>
    public static SceneObject Spawn(string name, Vector3 position, Quaternion rotation) =>
        Find(name).Spawn(position, rotation, name);

    /// <summary>Like <see cref="Spawn"/>, but null instead of a new copy when the pool has no free one.</summary>
    public static SceneObject? SpawnNowCreat(string name, Vector3 position, Quaternion rotation) =>
        Find(name).SpawnNoCreat(position, rotation, name);

    /// <summary>Gives a copy back to its pool; an object that no pool made is destroyed instead.</summary>
    public static void Despawn(SceneObject? obj)
    {
        if (obj is null) return;
        var member = obj.GetComponent<PoolMember>();
        if (member?.myPool is null)
        {
            obj.Engine.Destroy(obj);
            return;
        }

        member.myPool.Despawn(obj);
    }

    /// <summary>Forgets every pool. The copies stay in the scene as they are and are no longer tracked.</summary>
    public static void Release()
    {
        var pools = SimplePool.pools;
        foreach (var pool in pools.Values) pool.Release();
        pools.Clear();
    }

    /// <summary>Number of free copies in the pool named <paramref name="name"/>.
    /// Throws <see cref="KeyNotFoundException"/> for an unknown name.</summary>
    public static int GetInactiveCount(string name) => Find(name).GetInactiveCount();

    private static void Init(SceneObject? template = null, int qty = DEFAULT_POOL_SIZE, string name = "")
    {
        var pools = SimplePool.pools;
        if (template is not null && !pools.ContainsKey(name)) pools.Add(name, new Pool(template, qty));
    }

    private static Pool Find(string name)
    {
        if (pools.TryGetValue(name, out var pool)) return pool;
        throw new KeyNotFoundException("No pool is registered under the name \"" + name + "\"; preload it first");
    }
}
