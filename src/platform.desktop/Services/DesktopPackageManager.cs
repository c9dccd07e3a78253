// The desktop's package manager: installed-games.json in the data directory lists the installed games.
using System.Text.Json;

namespace Mivo.Platform.Desktop;

/// <summary>
/// installed-games.json is an object from package name to the command that starts that game, as an
/// argument list (program first). A package named there is installed; a missing or unreadable file means
/// nothing is installed. Launching runs the command directly (<see cref="DetachedProcess"/>: never through
/// a shell, without this game's standard streams); a package without a command (not listed, or its value
/// not a non-empty list of strings) throws, as a package without a launch intent does on a phone. The file is read on every call, so a game "installed" while the game
/// runs counts from the next check. It is read by the game's one JSON reader: a package named twice, or
/// a file that is not a regular file, makes it unreadable.
/// </summary>
public sealed class DesktopPackageManager : IPackageManager
{
    public const string FILE_NAME = "installed-games.json";

    readonly string? dataDirectory;

    /// <summary>Reads the file in <paramref name="dataDirectory"/>, or in the running engine's data directory when null.</summary>
    public DesktopPackageManager(string? dataDirectory = null) => this.dataDirectory = dataDirectory;

    public bool IsInstalled(string packageName) =>
        !string.IsNullOrEmpty(packageName) && Read() is { } games && games.ContainsKey(packageName);

    public void Launch(string packageName)
    {
        string[]? command = null;
        if (!string.IsNullOrEmpty(packageName) && Read() is { } games) games.TryGetValue(packageName, out command);
        if (command == null || command.Length == 0 || command[0].Length == 0)
            throw new InvalidOperationException("The package '" + packageName + "' has no launch command in " + FILE_NAME + ".");
        DetachedProcess.Start(command[0], command.Skip(1));
    }

    /// <summary>Package name to its command (null when the value is not a list of strings); null without a readable file.</summary>
    Dictionary<string, string[]?>? Read()
    {
        var dir = dataDirectory ?? Engine.App.PersistentDataPath;
        if (string.IsNullOrEmpty(dir)) return null;
        var file = Path.Combine(dir, FILE_NAME);
        if (!File.Exists(file)) return null;
        try
        {
            using var doc = JsonInput.ParseDocument(RegularFile.ReadAllText(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var games = new Dictionary<string, string[]?>(StringComparer.Ordinal);
            foreach (var game in doc.RootElement.EnumerateObject())
                games[game.Name] = game.Value.ValueKind == JsonValueKind.Array && game.Value.EnumerateArray().All(a => a.ValueKind == JsonValueKind.String)
                    ? game.Value.EnumerateArray().Select(a => a.GetString()!).ToArray()
                    : null;
            return games;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error("The list of installed games '" + file + "' could not be read: " + e.Message);
            return null;
        }
    }
}
