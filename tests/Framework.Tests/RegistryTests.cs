/*
 * Checks the static Game registry, which keeps one component per exact type, and the suffixes for
 * ranking numbers. Creating a component through Live is enough to register it; the tests then look
 * it up by type and read any refusal from the error log.
 */
using Changsheng.Engine;
using OrvaneFramework.Runtime;

namespace Framework.Tests;

public sealed class RegistryTests : FrameworkTest
{
    [Fact]
    public void A_second_component_of_a_type_is_refused_and_the_first_stays()
    {
        var first = Live<SaveComponent>("First");
        var second = Live<SaveComponent>("Second");

        Assert.Same(first, Game.GetComponent<SaveComponent>());
        Assert.Same(first, Game.GetComponent(typeof(SaveComponent)));
        Assert.Contains("Game Framework component type 'OrvaneFramework.Runtime.SaveComponent' is already exist.", LogsOf(LogLevel.Error));
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Lookup_is_by_exact_type()
    {
        Live<SaveComponent>();

        // A SaveComponent is registered at this point, yet asking for the general component type
        // finds nothing: the lookup does not search by base class.
        Assert.Null(Game.GetComponent(typeof(OrvaneFrameworkComponent)));
        Assert.Null(Game.GetComponent<AudioComponent>());
    }

    [Fact]
    public void A_missing_component_is_refused()
    {
        // Null is refused with a logged error instead of an exception, and the dictionary stays
        // empty.
        Game.RegisterComponent(null);

        Assert.Contains("Game Framework component is invalid.", LogsOf(LogLevel.Error));
        Assert.Empty(Game.OrvaneFrameworkComponentsDic);
    }

    [Fact]
    public void A_component_of_a_torn_down_world_gives_way_to_a_new_one()
    {
        var old = Live<SaveComponent>();
        // The registry is static and can outlive the world its components belonged to. A destroyed
        // entry therefore must not block its successor as a duplicate, which the empty error log
        // confirms.
        Changsheng.Engine.Hosting.GameHost.ResetAll();
        var fresh = Live<SaveComponent>();

        Assert.True(old.IsDestroyed);
        Assert.Same(fresh, Game.GetComponent<SaveComponent>());
        Assert.Empty(LogsOf(LogLevel.Error));
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(22, "22th")]
    public void Ranking_suffixes(int ranking, string expected) => Assert.Equal(expected, Constant.Ranking.Get(ranking));
}
