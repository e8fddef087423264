/*
 * Adds no behaviour; its type is its key in Game.
 */
namespace OrvaneFramework.Runtime;

public class AdsComponent : OrvaneFrameworkComponent
{
}
