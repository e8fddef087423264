using Changsheng.Engine;

namespace OrvaneGame;

/// <summary>On the character panel: its text is rebuilt the moment it opens.</summary>
public class PersonDesRefresh : Behaviour
{
    protected override void OnEnable() => InitProperty.Find()?.RebuildPersonDes();
}
