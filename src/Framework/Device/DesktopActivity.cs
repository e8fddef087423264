using Changsheng.Engine;

namespace OrvaneFramework.Runtime;

/// <summary>
/// The desktop's stand-in for the phone activity: a random identifier made once per installation and kept in the
/// data directory; vibration, haptics and sharing are accepted and do nothing.
/// </summary>
public sealed class DesktopActivity : IHostActivity
{
    public const string IdFileName = "device-id";

    /// <summary>Calls received, by method name (tests read them).</summary>
    public readonly List<string> Calls = new();

    public string GetUniqueID()
    {
        Calls.Add("getUniqueID");
        var file = Path.Combine(Application.PersistentDataPath, IdFileName);
        try
        {
            if (File.Exists(file))
            {
                var stored = File.ReadAllText(file).Trim();
                if (Guid.TryParse(stored, out var parsed)) return parsed.ToString();
                Log.Error("Device identifier file '{0}' is damaged; a new identifier is made.", file);
            }
            var id = Guid.NewGuid().ToString();
            Directory.CreateDirectory(Application.PersistentDataPath);
            var tmp = file + ".tmp";
            File.WriteAllText(tmp, id);
            File.Move(tmp, file, overwrite: true);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never a shared constant: other players would collide with it on the leaderboard.
            m_RunId ??= Guid.NewGuid().ToString();
            Log.Warning("Device identifier file '{0}' could not be used ({1}); this run uses a fresh identifier.", file, e.Message);
            return m_RunId;
        }
    }

    string m_RunId;

    public void PerformHapticFeedback(int feedback) => Calls.Add("performHapticFeedback");

    public void Vibrate(long milliseconds) => Calls.Add("vibrate");

    public void ShareImage(string body, string path) => Calls.Add("ShareImage");

    public void ShareText(string text) => Calls.Add("ShareText");

    public void ShareHtml(string html, string path) => Calls.Add("ShareHtml");

    public void ShareTextStar(string path) => Calls.Add("ShareTextStar");
}
