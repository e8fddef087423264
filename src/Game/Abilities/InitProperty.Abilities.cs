using Changsheng.Engine;

namespace OrvaneGame;

// The controller's ability hooks: start-up, inheritance and the ability part of save and load.
public partial class InitProperty
{
    public void InitLearnAbility() { }

    void InitAbiNameList() { }

    /// <summary>Inherits one ability at the first start of a new heaven layer.</summary>
    public void Inherit(string parent, string inHerItName, string typeName)
    {
        if (!PlayerPrefs.HasKey(parent)) return;
    }

    void SaveAbilityState() { }

    void LoadAbilityState() { }
}
