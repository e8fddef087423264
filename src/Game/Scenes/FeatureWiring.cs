using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>Each feature adds its components to the built scene and wires them, in its own file.</summary>
public static partial class FeatureWiring
{
    public static void Attach(GameObject canvas)
    {
        AttachAbilities(canvas);
        AttachTreasures(canvas);
        AttachSects(canvas);
        AttachCompanions(canvas);
        AttachRanking(canvas);
    }

    static partial void AttachAbilities(GameObject canvas);
    static partial void AttachTreasures(GameObject canvas);
    static partial void AttachSects(GameObject canvas);
    static partial void AttachCompanions(GameObject canvas);
    static partial void AttachRanking(GameObject canvas);
}
