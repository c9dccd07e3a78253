// The desktop's locale: the current cultures, and the LANG environment variable when they name nothing.
using System.Globalization;

namespace Mivo.Platform.Desktop;

public sealed class DesktopLocale : ISystemLocale
{
    public string CultureName => CultureInfo.CurrentCulture.Name;
    public string UiCultureName => CultureInfo.CurrentUICulture.Name;
    public string EnvironmentLocale => Environment.GetEnvironmentVariable("LANG") ?? "";
}
