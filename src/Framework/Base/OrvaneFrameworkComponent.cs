using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>Base of every framework service. Registers itself by its exact type when created.</summary>
public abstract class OrvaneFrameworkComponent : Behaviour
{
    protected override void Awake()
    {
        Game.RegisterComponent(this);
    }
}
