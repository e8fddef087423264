using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Each feature adds its components to the built scene and wires them; the builder calls each one here.</summary>
public static class FeatureWiring
{
    public static void Attach(GameObject canvas)
    {
        AbilitiesWiring.Attach(canvas);
        TreasuresWiring.Attach(canvas);
        SectsWiring.Attach(canvas);
        CompanionsWiring.Attach(canvas);
        RankingWiring.Attach(canvas);
        ComfortsWiring.Attach(canvas);
    }
}
