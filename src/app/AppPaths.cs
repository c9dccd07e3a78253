// Where the game finds its assets and keeps its data.
namespace Mivo.App;

public static class AppPaths
{
    /// <summary>The assets folder: beside the program or in a parent folder (a source checkout).</summary>
    public static string Assets()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = start; dir != null; dir = Path.GetDirectoryName(dir))
            {
                var candidate = Path.Combine(dir, "assets");
                if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
            }
        }
        throw new DirectoryNotFoundException("The game's assets folder (assets/Resources) was not found beside the program or above it.");
    }

    /// <summary>The persistent data directory: the option, else $XDG_DATA_HOME/Mivo/product, else ~/.local/share/Mivo/product.</summary>
    public static string DataDirectory(string? option, string productName)
    {
        if (!string.IsNullOrEmpty(option)) return Path.GetFullPath(option);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "Mivo", FolderName(productName));
    }

    /// <summary>
    /// The product name as one plain folder name: letters, digits, spaces, '-', '_' and '.', without
    /// dots or spaces at either end (so never "." or ".."); "Game" when nothing is left. The name comes
    /// from a settings file and must not lead out of the data folder.
    /// </summary>
    public static string FolderName(string productName)
    {
        var kept = new string(productName.Where(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.').ToArray()).Trim(' ', '.');
        return kept.Length > 0 ? kept : "Game";
    }
}
