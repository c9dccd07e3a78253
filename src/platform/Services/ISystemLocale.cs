// What the operating system says about the user's language and region, as culture names.
namespace Mivo.Platform;

/// <summary>
/// The user's culture names as the system reports them; each may be empty when the system names none.
/// The game maps them to its own language and country codes.
/// </summary>
public interface ISystemLocale
{
    /// <summary>The culture that formats numbers and dates (for example "en-US").</summary>
    string CultureName { get; }

    /// <summary>The culture of the user interface's language (for example "de-DE").</summary>
    string UiCultureName { get; }

    /// <summary>The locale the environment names when the cultures do not (for example "de_DE.UTF-8").</summary>
    string EnvironmentLocale { get; }
}
