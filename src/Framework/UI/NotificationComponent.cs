namespace OrvaneFramework.Runtime;

/// <summary>Local notifications: none are ever scheduled.</summary>
public sealed class NotificationComponent : OrvaneFrameworkComponent
{
    public void NotificationMessage(string title, string message, System.DateTime fireTime, bool isRepeat) { }

    public void ClearNotifications() { }
}
