/*
 * Accepts notification calls and does nothing, because both methods have empty bodies.
 */
namespace OrvaneFramework.Runtime;

public sealed class OldNotificationComponent : OrvaneFrameworkComponent
{
    public void NotificationMessage(string title, string message, System.DateTime fireTime, bool isRepeat) { }

    public void ClearNotifications() { }
}
