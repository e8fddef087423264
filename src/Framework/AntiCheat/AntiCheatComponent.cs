/*
 * Has no logic; the inherited Awake registers it in Game.
 */
namespace OrvaneFramework.Runtime;

public class AntiCheatComponent : OrvaneFrameworkComponent
{
}
