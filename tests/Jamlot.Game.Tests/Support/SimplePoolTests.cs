/*
 * Checks the static pools that SimplePool keeps by name: Preload registers a template, Spawn hands
 * out a free copy or makes one, and Despawn takes it back. Copies are named after their template
 * with a running number, so the names show which copy came out and whether it was new. Nearly all
 * tests use the pool name "X" and expect exact counts, which relies on the new engine from
 * FreshGame starting without pools.
 */
using System.Numerics;
using Jamlot.Engine.Scene;
using Jamlot.Game.Support;

namespace Jamlot.Game.Tests.Support;

public sealed class SimplePoolTests : IDisposable
{
    private readonly FreshGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The name matters, since copies of "T" are called "T (1)", "T (2)" and so on.
    /// </summary>
    private SceneObject Template(string name)
    {
        var template = _game.Engine.CreateObject(name);
        template.SetActive(false);
        return template;
    }

    /// <summary>
    /// Counts living root objects only. Callers pass "T (" with the bracket, so the template "T"
    /// itself is not counted.
    /// </summary>
    private int CountNamed(string prefix)
    {
        var n = 0;
        foreach (var o in _game.Engine.RootObjects)
        {
            if (o.IsAlive && o.Name.StartsWith(prefix, StringComparison.Ordinal)) n++;
        }

        return n;
    }

    [Fact]
    public void Preloaded_copies_are_named_in_sequence_and_handed_out_last_made_first()
    {
        SimplePool.Preload(Template("T"), 3, "X");

        Assert.Equal(3, SimplePool.GetInactiveCount("X"));
        var names = new List<string>();
        // Copies get their numbers when made, 1 to 3, and the free ones come off the top: 3, 2, 1.
        // The fourth call finds none left and makes number 4.
        for (var i = 0; i < 4; i++) names.Add(SimplePool.Spawn("X", Vector3.Zero, Quaternion.Identity).Name);

        Assert.Equal(new[] { "T (3)", "T (2)", "T (1)", "T (4)" }, names);
        Assert.Equal(0, SimplePool.GetInactiveCount("X"));
    }

    [Fact]
    public void Copies_given_back_come_out_again_last_in_first_out()
    {
        // A count of 0 still registers the pool, so both spawns below have to make their copies.
        SimplePool.Preload(Template("T"), 0, "X");
        var a = SimplePool.Spawn("X", Vector3.Zero, Quaternion.Identity);
        var b = SimplePool.Spawn("X", Vector3.Zero, Quaternion.Identity);

        SimplePool.Despawn(a);
        SimplePool.Despawn(b);

        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.Same(b, SimplePool.Spawn("X", Vector3.Zero, Quaternion.Identity));
        Assert.Same(a, SimplePool.Spawn("X", Vector3.Zero, Quaternion.Identity));
        // Still two copies, so the last two spawns made nothing new.
        Assert.Equal(2, CountNamed("T ("));
    }

    [Fact]
    public void A_second_preload_under_a_known_name_keeps_the_first_pool()
    {
        SimplePool.Preload(Template("T"), 1, "X");
        // The whole call has no effect: template U is not copied, and the first pool isn't topped
        // up to 2 either.
        SimplePool.Preload(Template("U"), 1, "X");

        Assert.Equal(1, SimplePool.GetInactiveCount("X"));
        Assert.Equal("T (1)", SimplePool.Spawn("X", Vector3.Zero, Quaternion.Identity).Name);
        Assert.Equal(0, CountNamed("U ("));
    }

    [Fact]
    public void Despawning_an_object_no_pool_made_destroys_it()
    {
        var stray = _game.Engine.CreateObject("Stray");

        SimplePool.Despawn(stray);

        Assert.False(stray.IsAlive);
        Assert.DoesNotContain(stray, _game.Engine.RootObjects);
        // Giving back a stray object is an accepted use, so it leaves no warning or error in the
        // log.
        Assert.Empty(_game.Log.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_spawned_copy_is_active_where_it_was_asked_for(bool reused)
    {
        // With a preloaded copy Spawn reuses it, without one it makes it. Either way the copy is
        // "T (1)" and must get the position and rotation asked for.
        SimplePool.Preload(Template("T"), reused ? 1 : 0, "X");
        var position = new Vector3(1.5f, 0f, -2f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);

        var copy = SimplePool.Spawn("X", position, rotation);

        Assert.Equal("T (1)", copy.Name);
        Assert.True(copy.ActiveInHierarchy);
        // A squared distance of 1e-10 allows an error of 0.00001 units. For unit quaternions a dot
        // product near 1 means nearly the same rotation.
        Assert.True(Vector3.DistanceSquared(position, copy.Transform.Position) < 1e-10f);
        Assert.True(Quaternion.Dot(rotation, copy.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void Copies_destroyed_while_free_are_skipped()
    {
        SimplePool.Preload(Template("T"), 3, "X");
        // They come out as T (3), T (2), T (1) and go back in that order, which leaves T (1) on
        // top.
        var all = new[]
        {
            SimplePool.Spawn("X", Vector3.Zero, Quaternion.Identity),
            SimplePool.Spawn("X", Vector3.Zero, Quaternion.Identity),
            SimplePool.Spawn("X", Vector3.Zero, Quaternion.Identity),
        };
        foreach (var copy in all) SimplePool.Despawn(copy);
        _game.Engine.Destroy(all[2]); // T (1), on top now
        _game.Engine.Destroy(all[1]); // T (2)

        // The two dead copies are passed over to reach T (3). The pool is then empty, and the next
        // copy is number 4, because numbers of destroyed copies are not used again.
        Assert.Equal("T (3)", SimplePool.Spawn("X", Vector3.Zero, Quaternion.Identity).Name);
        Assert.Equal("T (4)", SimplePool.Spawn("X", Vector3.Zero, Quaternion.Identity).Name);
    }

    [Fact]
    public void SpawnNowCreat_gives_a_free_copy_or_nothing()
    {
        SimplePool.Preload(Template("T"), 1, "X");

        var first = SimplePool.SpawnNowCreat("X", Vector3.One, Quaternion.Identity);
        // The only copy is in use. Unlike Spawn, this call returns null instead of making another,
        // as the count of 1 below confirms.
        var second = SimplePool.SpawnNowCreat("X", Vector3.One, Quaternion.Identity);

        Assert.NotNull(first);
        Assert.True(first.ActiveSelf);
        Assert.Null(second);
        Assert.Equal(1, CountNamed("T ("));
    }

    [Fact]
    public void SpawnNowCreat_makes_a_copy_when_the_free_one_on_top_was_destroyed()
    {
        SimplePool.Preload(Template("T"), 1, "X");
        var only = SimplePool.Spawn("X", Vector3.Zero, Quaternion.Identity);
        SimplePool.Despawn(only);
        _game.Engine.Destroy(only);

        // The destroyed copy still lies among the free ones, so the pool does not count as empty.
        // Here a new copy is made instead of null being returned.
        var copy = SimplePool.SpawnNowCreat("X", Vector3.Zero, Quaternion.Identity);

        Assert.Equal("T (2)", copy?.Name);
    }

    [Fact]
    public void Release_forgets_every_pool_but_leaves_the_copies_in_the_scene()
    {
        SimplePool.Preload(Template("T"), 2, "X");

        SimplePool.Release();

        Assert.Throws<KeyNotFoundException>(() => SimplePool.Spawn("X", Vector3.Zero, Quaternion.Identity));
        // The copies outlive their pool, so whoever calls Release still has them in the scene.
        Assert.Equal(2, CountNamed("T ("));
        SimplePool.Preload(Template("T"), 1, "X");
        // The new pool holds only its own copy; the two left from before are not taken in.
        Assert.Equal(1, SimplePool.GetInactiveCount("X"));
    }

    /// <summary>
    /// The calls are wrapped as actions so that they run inside Assert.Throws and not while the
    /// data is built. Preload with a null template belongs here because it has no pool of that name
    /// to fall back on.
    /// </summary>
    public static TheoryData<string, Action> UnknownNameCalls() => new()
    {
        { "Spawn", () => SimplePool.Spawn("Nope", Vector3.Zero, Quaternion.Identity) },
        { "SpawnNowCreat", () => SimplePool.SpawnNowCreat("Nope", Vector3.Zero, Quaternion.Identity) },
        { "GetInactiveCount", () => SimplePool.GetInactiveCount("Nope") },
        { "Preload without template", () => SimplePool.Preload(null, 2, "Nope") },
    };

    [Theory]
    [MemberData(nameof(UnknownNameCalls))]
    public void Unknown_names_raise_key_not_found_before_and_after_a_pool_exists(string call, Action act)
    {
        // Runs with no pool registered at all, the second time with only "X" present. Both must
        // fail alike, and the message must quote the missing name.
        var before = Assert.Throws<KeyNotFoundException>(act);
        Assert.True(before.Message.Contains("\"Nope\"", StringComparison.Ordinal), call + " should name the pool");

        SimplePool.Preload(Template("T"), 1, "X");
        Assert.Throws<KeyNotFoundException>(act);
    }

    [Fact]
    public void The_preloader_fills_its_pools_when_it_comes_to_life()
    {
        var holder = _game.Engine.CreateObject("Preloader");
        // Kept inactive until the list is filled, because the pools are made from it on
        // activation. The exception expected below shows that adding the component alone makes
        // none.
        holder.SetActive(false);
        var preloader = holder.AddComponent<PreLoadObjectSpawn>();
        preloader.m_listObjectSpawn.Add(new PreLoadObjectSpawn.InfoObjectSpawn(Template("Angry"), "Angry_0", 2));
        preloader.m_listObjectSpawn.Add(new PreLoadObjectSpawn.InfoObjectSpawn(Template("Happy"), "Happy_0", 1));

        Assert.Throws<KeyNotFoundException>(() => SimplePool.GetInactiveCount("Angry_0"));
        holder.SetActive(true);

        Assert.Equal(2, SimplePool.GetInactiveCount("Angry_0"));
        Assert.Equal(1, SimplePool.GetInactiveCount("Happy_0"));
        Assert.Equal("Happy (1)", SimplePool.Spawn("Happy_0", Vector3.Zero, Quaternion.Identity).Name);
    }

    [Fact]
    public void A_copy_of_a_pooled_copy_belongs_to_the_pool_that_made_it()
    {
        SimplePool.Preload(Template("T"), 1, "X");
        var copy = SimplePool.Spawn("X", Vector3.Zero, Quaternion.Identity);
        // The template for "Y" is itself a copy made by "X", so whatever ties a copy to its pool
        // must not carry over to copies of it.
        SimplePool.Preload(copy, 1, "Y");

        var second = SimplePool.Spawn("Y", Vector3.Zero, Quaternion.Identity);
        SimplePool.Despawn(second);

        // The copy from "X" is still out, so its count stays 0. A 1 here would mean that the copy
        // made by "Y" had gone back to the wrong pool.
        Assert.Equal(0, SimplePool.GetInactiveCount("X"));
        Assert.Equal(1, SimplePool.GetInactiveCount("Y"));
    }
}
