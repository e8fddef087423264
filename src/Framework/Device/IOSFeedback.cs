/*
 * Haptic kinds accepted by Device.HapticFeedback, whose overloads never read the value.
 */
namespace OrvaneFramework.Runtime;

public enum IOSFeedback
{
    Success = 0,
    Error = 1,
    SelectionChanged = 2,
    Light = 3,
    Medium = 4,
    Heavy = 5,
}
