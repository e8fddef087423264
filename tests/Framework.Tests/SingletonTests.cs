/*
 * Checks the two singleton bases: Singleton, which builds a plain object through its non-public
 * constructor, and MonoSingleton, which finds or creates a component in the scene. Instances are
 * held statically and outlive a single test, so the order of Dispose and Instance calls matters
 * here.
 */
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace Framework.Tests;

public sealed class CountedRecord : Singleton<CountedRecord>
{
    /// <summary>
    /// Static and not reset between tests, so a test compares it with a value read beforehand.
    /// </summary>
    public static int Inits;
    public int Value;

    CountedRecord() { }

    public override void OnSingletonInit() => Inits++;
}

/// <summary>
/// Its one constructor is public, which is the case the Instance lookup must reject.
/// </summary>
public sealed class PublicRecord : Singleton<PublicRecord>
{
    public PublicRecord() { }
}

public sealed class Ticker : MonoSingleton<Ticker> { }

public sealed class SingletonTests : FrameworkTest
{
    public override void Dispose()
    {
        // Drops the static record so the next test does not inherit it.
        CountedRecord.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Instance_is_made_once_through_the_non_public_constructor_until_disposed()
    {
        // Clears any instance left over, since otherwise the first read of Instance would create
        // nothing and the count would not rise by one.
        CountedRecord.Dispose();
        int before = CountedRecord.Inits;
        var a = CountedRecord.Instance;

        Assert.Same(a, CountedRecord.Instance);
        Assert.Equal(before + 1, CountedRecord.Inits);

        CountedRecord.Dispose();
        Assert.NotSame(a, CountedRecord.Instance);
    }

    [Fact]
    public void A_type_without_a_non_public_constructor_is_refused()
    {
        var e = Assert.Throws<InvalidOperationException>(() => PublicRecord.Instance);
        Assert.Equal("Non-Public Constructor() not found! in " + typeof(PublicRecord), e.Message);
    }

    [Fact]
    public void MonoSingleton_makes_a_kept_object_named_after_the_type()
    {
        var ticker = Ticker.Instance;

        Assert.Equal("Ticker", ticker.GameObject.Name);
        Assert.Same(SceneManager.PersistentScene, ticker.GameObject.Scene);
        Assert.Same(ticker, Ticker.Instance);
        Assert.Contains("<color=#888888>Instance Name: Ticker</color>", LogsOf(LogLevel.Info));
        Assert.Contains("<color=#888888>Add New Singleton Ticker in Game!</color>", LogsOf(LogLevel.Info));
    }

    [Fact]
    public void MonoSingleton_with_two_in_the_scene_logs_and_returns_the_first()
    {
        // A is made before B, and Instance must settle on A while logging the error instead of
        // throwing.
        var first = Live<Ticker>("A");
        Live<Ticker>("B");

        Assert.Same(first, Ticker.Instance);
        Assert.Contains("More than 1!", LogsOf(LogLevel.Error));
    }

    [Fact]
    public void MonoSingleton_forgets_a_destroyed_instance()
    {
        var first = Ticker.Instance;
        // Destroyed at once rather than at the end of a frame, so the next read of Instance
        // already meets a dead object and must make a new one.
        GameObject.DestroyImmediate(first.GameObject);

        Assert.NotSame(first, Ticker.Instance);
    }
}
