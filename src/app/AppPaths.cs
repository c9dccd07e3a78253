// Where the game finds its assets and keeps its data and photos, on each desktop system.
namespace Mivo.App;

/// <summary>The desktop systems a release is built for; each keeps user data in its own place.</summary>
public enum HostSystem { Linux, Windows, MacOS }

/// <summary>
/// What <see cref="AppPaths.Folders"/> reads of the user's machine: the system, the home folder, environment
/// variables and the system's known folders. Tests stub it to check another system's rule.
/// </summary>
public sealed record UserEnvironment(
    HostSystem System,
    string Home,
    Func<string, string?> Variable,
    Func<Environment.SpecialFolder, string> KnownFolder)
{
    /// <summary>This machine's.</summary>
    public static UserEnvironment Current => new(
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetEnvironmentVariable,
        folder => Environment.GetFolderPath(folder));

    /// <summary>The variable's value; null when it is unset or empty.</summary>
    internal string? Value(string name) => Variable(name) is { Length: > 0 } v ? v : null;

    /// <summary>The known folder; null when the system names none.</summary>
    internal string? Known(Environment.SpecialFolder folder) => KnownFolder(folder) is { Length: > 0 } f ? f : null;

    /// <summary>Joins path parts with this system's separator (so another system's rule can be checked here).</summary>
    internal string Join(params string[] parts) =>
        string.Join(System == HostSystem.Windows ? '\\' : '/', parts.Select((p, i) => i == 0 ? p.TrimEnd('/', '\\') : p.Trim('/', '\\')));
}

/// <summary>The persistent data folder and the folder whose albums receive the photos.</summary>
public sealed record AppFolders(string Data, string Pictures);

public static class AppPaths
{
    /// <summary>
    /// The assets folder: in the macOS application bundle that holds the program, beside the program, or
    /// in a parent folder (a source checkout).
    /// </summary>
    public static string Assets() =>
        FindAssets(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
        ?? throw new DirectoryNotFoundException("The game's assets folder (assets/Resources) was not found in the application bundle, beside the program or above it.");

    /// <summary>The first of the places <see cref="Assets"/> looks in that holds assets/Resources; null when none does.</summary>
    internal static string? FindAssets(string programFolder, string currentFolder)
    {
        static bool Holds(string candidate) => Directory.Exists(Path.Combine(candidate, "Resources"));
        // A macOS application bundle keeps the program in Contents/MacOS and what it reads in Contents/Resources.
        var inBundle = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", "assets"));
        if (Holds(inBundle)) return inBundle;
        foreach (var start in new[] { programFolder, currentFolder })
        {
            for (var dir = start; dir != null; dir = Path.GetDirectoryName(dir))
            {
                var candidate = Path.Combine(dir, "assets");
                if (Holds(candidate)) return candidate;
            }
        }
        return null;
    }

    /// <summary>
    /// The one place that decides the data and pictures folders. The options (<c>--data-dir</c>,
    /// <c>--pictures-dir</c>) win; otherwise, per system:
    /// <list type="bullet">
    /// <item>Linux: data in $XDG_DATA_HOME/maker/product (else ~/.local/share/...); pictures in the XDG
    /// user-dirs pictures folder ($XDG_CONFIG_HOME/user-dirs.dirs, else ~/.config/user-dirs.dirs), else ~/Pictures.</item>
    /// <item>Windows: data in %APPDATA%\maker\product; pictures in the user's Pictures folder.</item>
    /// <item>macOS: data in ~/Library/Application Support/maker/product; pictures in ~/Pictures.</item>
    /// </list>
    /// </summary>
    public static AppFolders Folders(string? dataOption, string? picturesOption, string maker, string product, UserEnvironment env)
    {
        string data = !string.IsNullOrEmpty(dataOption) ? Path.GetFullPath(dataOption) : env.Join(DataBase(env), FolderName(maker), FolderName(product));
        string pictures = !string.IsNullOrEmpty(picturesOption) ? Path.GetFullPath(picturesOption) : Pictures(env);
        return new AppFolders(data, pictures);
    }

    static string DataBase(UserEnvironment env) => env.System switch
    {
        HostSystem.Windows => env.Value("APPDATA") ?? env.Known(Environment.SpecialFolder.ApplicationData)
                              ?? env.Join(env.Home, "AppData", "Roaming"),
        HostSystem.MacOS => env.Join(env.Home, "Library", "Application Support"),
        _ => env.Value("XDG_DATA_HOME") ?? env.Join(env.Home, ".local", "share"),
    };

    static string Pictures(UserEnvironment env) => env.System switch
    {
        HostSystem.Windows => env.Known(Environment.SpecialFolder.MyPictures) ?? env.Join(env.Home, "Pictures"),
        HostSystem.MacOS => env.Join(env.Home, "Pictures"),
        _ => XdgPictures(env) ?? env.Join(env.Home, "Pictures"),
    };

    /// <summary>XDG_PICTURES_DIR from the XDG user-dirs file, when it names an absolute folder.</summary>
    static string? XdgPictures(UserEnvironment env)
    {
        string config = env.Value("XDG_CONFIG_HOME") ?? env.Join(env.Home, ".config");
        try
        {
            string file = Path.Combine(config, "user-dirs.dirs");
            if (!File.Exists(file)) return null;
            foreach (var line in File.ReadLines(file))
            {
                var t = line.Trim();
                if (!t.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = t["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", env.Home);
                if (Path.IsPathRooted(value)) return value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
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
