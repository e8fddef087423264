/*
 * Checks the pools that an ObjectPoolComponent creates: spawn order, timed return, capacity
 * messages, names and the refusal of duplicates. A registered object counts as in use until
 * Recycle or the release time hands it back; only then can Spawn return it, and with nothing
 * waiting Spawn gives null. A release time of -1 turns the timed return off, which most tests use
 * to stay independent of the clock.
 */
using Changsheng.Engine;
using Changsheng.Engine.Hosting;
using OrvaneFramework.Runtime;

namespace Framework.Tests;

public sealed class ObjectPoolTests : FrameworkTest
{
    sealed class Bullet { }

    readonly ObjectPoolComponent m_Pools;

    public ObjectPoolTests() => m_Pools = Live<ObjectPoolComponent>();

    [Fact]
    public void A_new_pool_spawns_nothing_and_a_recycled_object_comes_back()
    {
        var pool = m_Pools.CreatePool<Bullet>("Shots", -1, 4);
        var spawned = new List<Bullet>();
        pool.OnSpawn = spawned.Add;
        // The capacity of 4 creates nothing in advance. The empty result does not raise OnSpawn
        // either, since the list later holds only the one real spawn.
        Assert.Null(pool.Spawn());

        var a = new Bullet();
        pool.Register(a);
        pool.Recycle(a);
        // Recycling twice must not queue the object twice, or the second Spawn below would hand it
        // out again while it is in use.
        pool.Recycle(a);

        Assert.Same(a, pool.Spawn());
        Assert.Equal(new[] { a }, spawned);
        Assert.Null(pool.Spawn());
        Assert.Equal(1, pool.Count);
        Assert.Equal("Framework.Tests.ObjectPoolTests+Bullet.Shots", pool.FullName);
    }

    [Fact]
    public void The_oldest_recycled_object_is_spawned_first()
    {
        var pool = m_Pools.CreatePool<Bullet>("", -1, 0);
        Bullet a = new(), b = new();
        pool.Register(a);
        pool.Register(b);
        // Recycled in the reverse of the order of registration, so getting b first shows that the
        // time of recycling decides.
        pool.Recycle(b);
        pool.Recycle(a);

        Assert.Same(b, pool.Spawn());
        Assert.Same(a, pool.Spawn());
        Assert.Equal(typeof(Bullet).FullName, pool.FullName);
    }

    /// <summary>
    /// With a release time of 2, the object is back after 2.1 s but not after 1.9 s. A time scale
    /// of 0 stops the countdown however long the host runs.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 2.1f, true)]
    [InlineData(2f, 1f, 1.9f, false)]
    [InlineData(-1f, 1f, 100f, false)]
    [InlineData(2f, 0f, 5f, false)]
    public void In_use_objects_return_after_the_release_time_of_game_time(float release, float timeScale, float seconds, bool recycled)
    {
        var pool = (ObjectPoolComponent.ObjectPool<Bullet>)m_Pools.CreatePool<Bullet>("Timed", release, 1);
        var back = new List<Bullet>();
        pool.OnRecycle = back.Add;
        var a = new Bullet();
        pool.Register(a);
        GameHost.Step(0);
        Time.TimeScale = timeScale;

        // The small tolerance absorbs float rounding in t, so 2.1 s gives 21 steps of 0.1 and not
        // a 22nd.
        for (float t = 0; t < seconds - 1e-4f; t += 0.1f) GameHost.Step(0.1f);

        Assert.Equal(recycled, back.Contains(a));
        Assert.Equal(recycled ? 1 : 0, pool.RecycleCount);
        Assert.Equal(recycled ? 0 : 1, pool.SpawnCount);
    }

    [Fact]
    public void Capacity_changes_are_logged_and_negative_values_complained_about()
    {
        var pool = (ObjectPoolComponent.ObjectPool<Bullet>)m_Pools.CreatePool<Bullet>("Cap", -1, 2);
        // Setting the value it already has logs nothing, which is why a single change message is
        // expected below.
        pool.Capacity = 2;
        pool.Capacity = -3;
        pool.Register(null);

        Assert.Equal(-3, pool.Capacity);
        Assert.Equal(new[] { "Capacity is invalid.", "Object is invalid." }, LogsOf(LogLevel.Error));
        Assert.Equal(new[] { "<color=#888888>Object pool 'Framework.Tests.ObjectPoolTests+Bullet.Cap' capacity changed from '2' to '-3'.</color>" },
            LogsOf(LogLevel.Info));
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void A_second_pool_with_the_same_name_is_refused()
    {
        m_Pools.CreatePool<Bullet>("Same", -1, 1);
        // Pools are told apart by type and name together, so another type may reuse "Same".
        m_Pools.CreatePool<string>("Same", -1, 1);

        Assert.Throws<ArgumentException>(() => m_Pools.CreatePool<Bullet>("Same", -1, 1));
    }

    [Fact]
    public void Scene_object_pools_are_named_after_their_template()
    {
        // CreatePool on a GameObject is given no pool component, so the component must be in the
        // registry beforehand.
        OrvaneFramework.Runtime.Game.RegisterComponent(m_Pools);
        var template = new GameObject("Mission");
        var pool = template.CreatePool(5, 3);

        Assert.Equal("Mission", pool.Name);
        Assert.True(m_Pools.HasPool<GameObject>("Mission"));
    }
}
