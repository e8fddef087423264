/*
 * Holds fixed names and labels shared by the framework: the string keys of the settings, and the
 * text for a place in a ranking. It keeps no state, so it can be used at any time and in any
 * order.
 */
namespace OrvaneFramework.Runtime;

public static class Constant
{
    /// <summary>
    /// Each key is "Setting." followed by the constant's own name. Being const, the strings are
    /// compiled into the assemblies that use them, so those must be rebuilt after a change here.
    /// </summary>
    public static class Setting
    {
        public const string Language = "Setting.Language";
        public const string QualityLevel = "Setting.QualityLevel";
        public const string MusicMuted = "Setting.MusicMuted";
        public const string MusicVolume = "Setting.MusicVolume";
        public const string SoundMuted = "Setting.SoundMuted";
        public const string SoundVolume = "Setting.SoundVolume";
        public const string UISoundMuted = "Setting.UISoundMuted";
        public const string UISoundVolume = "Setting.UISoundVolume";
        public const string Vibration = "Setting.Vibration";
        public const string MuteAll = "Setting.MuteAll";
        public const string Notation = "Setting.Notation";
        public const string TextSize = "Setting.TextSize";
        public const string FullScreen = "Setting.FullScreen";
        public const string AntiAliasing = "Setting.AntiAliasing";
        public const string VSync = "Setting.VSync";
        public const string TipsKeepRunning = "Setting.TipsKeepRunning";
        public const string WindowWidth = "Setting.WindowWidth";
        public const string WindowHeight = "Setting.WindowHeight";
        public const string WindowX = "Setting.WindowX";
        public const string WindowY = "Setting.WindowY";
        public const string WindowMaximized = "Setting.WindowMaximized";
    }

    public static class Ranking
    {
        /// <summary>
        /// Zero gives an empty string, so an unranked entry shows nothing; 1 to 3 have their own
        /// words, and 4 falls through to the last arm as "4th".
        /// </summary>
        public static string Get(int ranking) => ranking switch
        {
            0 => "",
            1 => "1st",
            2 => "2nd",
            3 => "3rd",
            _ => ranking + "th",
        };
    }
}
