/*
 * Lets SingletonCreator initialise an object right after constructing it.
 */
namespace OrvaneFramework.Runtime;

public interface ISingleton
{
    void OnSingletonInit();
}
