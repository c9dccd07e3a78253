// Fixed names shared by the whole framework: resource folders, scenes, windows, preference keys, aspect ratios.
namespace MivoCore;

/// <summary>
/// Holds the strings and ratios that separate parts of the framework must agree on. Scene names are
/// build list entries and window names are the keys windows are registered under, so setup and
/// callers match by sharing the constant. The values are compiled into the code that uses them, so
/// other assemblies need rebuilding after a change.
/// </summary>
public class Constants
{
    public static class Resources
    {
        public const string ROOT = "MivoCore";
        public const string LOCALIZATION = "Localization";
        public const string TEXT = "Text";
    }

    public static class ScenesNames
    {
        public const string Start = "Start";
        public const string CompanySplash = "CompanySplash";
        public const string Home = "Home";
        public const string Languages = "Languages";
    }

    public static class WindowsNames
    {
        public const string RateUs = "RateUs";
        public const string ForParents = "ForParents";
        public const string MoreGames = "MoreGames";
        public const string PrivacyPolicy = "PrivacyPolicy";
        public const string TermsOfUse = "TermsOfUse";
        public const string Message = "Message";
    }

    /// <summary>
    /// After a key changes, a value saved under the old one is no longer found.
    /// </summary>
    public static class PreferenceKeys
    {
        public const string HIDE_RATE_US_FOREVER = "mivocore_hide_rate_us_forever";
        public const string APP_LAUNCH = "mivocore_app_launch";
        public const string FINISH_GAME = "mivocore_finish_game";
        public const string COUNTRY = "mivocore_country";
        public const string LANGUAGE = "mivocore_language";
        public const string SOUNDS = "mivocore_sounds";
        public const string MUSIC = "mivocore_music";
    }

    /// <summary>Width divided by height.</summary>
    public static class AspectRatios
    {
        /// <summary>
        /// A 1080 x 1920 screen gives 0.5625, between this value and the next. The wide pair are
        /// the reciprocals: 1 / 0.5 = 2.0 and 1 / 0.625 = 1.6.
        /// </summary>
        public const float VERY_TALL_SCREEN = 0.5f;
        public const float TALL_SCREEN = 0.625f;
        public const float VERY_WIDE_SCREEN = 2.0f;
        public const float WIDE_SCREEN = 1.6f;
    }
}
