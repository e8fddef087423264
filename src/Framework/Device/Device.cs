/*
 * Forwards device requests from game code to the replaceable CurrentActivity, which does the
 * host-specific work. Vibration and haptics both pass through the s_VibratorEnable switch, while
 * sharing first puts its file in the persistent data directory where one is needed. The hub's
 * launcher fills TopOffset, the log switch and the stored vibration choice, and
 * FrameworkRoot.ResetStatics puts all of this static state back.
 */
using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>Facade of the host device: identifier, vibration and haptics, sharing, top safe-area offset.</summary>
public static class Device
{
    public static IHostActivity CurrentActivity { get; set; } = new DesktopActivity();

    public static bool s_LogEnable;
    public static bool s_VibratorEnable = true;

    /// <summary>
    /// With DesktopActivity the result is the prefix plus a stored GUID, or "ANDROID-unknown" when
    /// the identifier file cannot be read or written.
    /// </summary>
    public static string GetID() => "ANDROID-" + CurrentActivity.GetUniqueID();

    public static void SetLogEnabled(bool enabled) => s_LogEnable = enabled;

    public static void SetVibratorEnabled(bool enabled) => s_VibratorEnable = enabled;

    public static bool GetVibratorEnabled() => s_VibratorEnable;

    public static class Generation
    {
        /// <summary>Height in pixels of the screen above the safe area.</summary>
        public static float TopOffset;

        /// <summary>
        /// The value is a snapshot: a 2400 pixel screen with a 2300 pixel safe area gives 100, and
        /// it stays so until the next call.
        /// </summary>
        public static void JudgeDevice() => TopOffset = Screen.Height - Screen.SafeArea.Height;
    }

    public static class Vibrator
    {
        public static void Vibrate(long milliseconds)
        {
            if (s_VibratorEnable) CurrentActivity.Vibrate(milliseconds);
        }
    }

    public static class HapticFeedback
    {
        /// <summary>
        /// Only the Android code is forwarded; iosType has no influence on the result.
        /// </summary>
        public static void UIImpactFeedback(IOSFeedback iosType, AndroidFeedback androidType) => UIImpactFeedback(androidType);

        public static void UIImpactFeedback(AndroidFeedback androidType)
        {
            // The enum's number is what the host receives, for example 16 for Confirm.
            if (s_VibratorEnable) CurrentActivity.PerformHapticFeedback((int)androidType);
        }

        public static void UIImpactFeedback(IOSFeedback iosType) { }
    }

    public static class Share
    {
        public const string ScreenshotName = "ScreensShot.png";

        /// <summary>Saves a screenshot in the data directory and shares it one frame later.</summary>
        public static void ShareScreenCapture(string body, string url, string subject)
        {
            var path = Application.PersistentDataPath + "/" + ScreenshotName;
            Directory.CreateDirectory(Application.PersistentDataPath);
            Screen.CaptureScreenshot(path);
            // The activity is looked up when the delayed delegate runs, so replacing
            // CurrentActivity within that frame redirects the share.
            Utility.Coroutine.Instance.StartCoroutine(Utility.Coroutine.DelayFrameMethod(1, () => CurrentActivity.ShareImage(body, path)));
        }

        /// <summary>Writes the PNG bytes to the data directory and shares them.</summary>
        public static void ShareImage(byte[] png)
        {
            var path = Application.PersistentDataPath + "/ShareImage.png";
            try
            {
                Directory.CreateDirectory(Application.PersistentDataPath);
                // Null bytes produce a zero-length file, which is still shared.
                File.WriteAllBytes(path, png ?? Array.Empty<byte>());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Image '{0}' could not be written: {1}", path, e.Message);
                // Leaving here keeps the activity from being handed a path whose write failed.
                return;
            }
            CurrentActivity.ShareImage("", path);
        }

        public static void ShareText(string text) => CurrentActivity.ShareText(text);

        public static void ShareHtml(string html) => CurrentActivity.ShareHtml(html, Application.PersistentDataPath + "/test.html");

        public static void ShareTextStar() => CurrentActivity.ShareTextStar(Application.PersistentDataPath + "/test.html");

        public static void ShareWeb(string title, string content, string url) { }

        public static void CaptureScreenShot(string path) { }
    }

    public static class Analytics
    {
        public static void Init() { }

        public static void Event(string eventId) { }
    }
}
