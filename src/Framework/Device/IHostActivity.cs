namespace OrvaneFramework.Runtime;

/// <summary>The host application's device methods (vibration, haptics, sharing, identity).</summary>
public interface IHostActivity
{
    string GetUniqueID();
    void PerformHapticFeedback(int feedback);
    void Vibrate(long milliseconds);
    void ShareImage(string body, string path);
    void ShareText(string text);
    void ShareHtml(string html, string path);
    void ShareTextStar(string path);
}
