/*
 * Selects the route in AudioComponent: Music uses the looping agent, others SoundGroups.
 */
namespace OrvaneFramework.Runtime;

public enum SoundModuleType
{
    Music = 0,
    Sound = 1,
    UISound = 2,
}
