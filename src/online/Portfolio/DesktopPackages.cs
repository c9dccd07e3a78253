// The desktop's package check: installed-games.json in the data directory lists the installed games.
using System.Text.Json;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// installed-games.json is an object from package name to the command (an argument list) that starts
/// it; a package named there is installed. A missing or unreadable file means nothing is installed.
/// </summary>
internal static class DesktopPackages
{
    public const string FILE_NAME = "installed-games.json";

    public static bool IsInstalled(string packageName)
    {
        if (string.IsNullOrEmpty(packageName)) return false;
        var dir = Engine.App.PersistentDataPath;
        if (string.IsNullOrEmpty(dir)) return false;
        var file = Path.Combine(dir, FILE_NAME);
        if (!File.Exists(file)) return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(packageName, out _);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("The list of installed games '" + file + "' could not be read: " + e.Message);
            return false;
        }
    }
}
