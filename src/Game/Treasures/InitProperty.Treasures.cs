using Changsheng.Engine;

namespace OrvaneGame;

// The controller's treasure hooks: start-up, the search cool-down and the treasure part of save and load.
public partial class InitProperty
{
    public void InitTreasure()
    {
        // The first set-up marker must end here, or every later notice and tip would stay suppressed.
        isFirstInitTre = false;
        PlayerPrefs.SetInt("isFirstInitTre", 0);
    }

    void TreasureCoolDownStep(float years) { }

    void SaveTreasureState() { }

    void LoadTreasureState() { }

    /// <summary>Owned treasures.</summary>
    int TreasureCount => PlayerPrefs.GetInt("treasureNum", 0);
}
