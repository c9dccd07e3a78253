// What the device says about its language and country; the manager asks through this, tests replace it.
namespace MivoCore;

public interface IDeviceLocale
{
    /// <summary>The name of the current culture, as the development environment reads it (for example "en-US"; may be empty).</summary>
    string CultureName { get; }

    /// <summary>The device's two-letter country code (for example "DE"); empty when the device has none.</summary>
    string CountryCode { get; }

    /// <summary>The device's UI language.</summary>
    SystemLanguage Language { get; }
}
