namespace OrvaneGame;

// The controller's sect hooks: start-up, the search cool-down, the position defence and the sect part of save and load.
public partial class InitProperty
{
    public void InitSect() { }

    void SectCoolDownStep(float years) { }

    /// <summary>A challenger duels the first held sect position.</summary>
    void SectDefence() { }

    void SaveSectState() { }

    void LoadSectState() { }
}
