/*
 * Checks the folders AppPaths picks for data and pictures on Linux, Windows and macOS, and the
 * places where it finds the assets. One machine can test the rules of all three systems, because
 * the system, home, variables and known folders come from a UserEnvironment that Machine fills
 * with made-up values. Tests that need real files build them in a temporary folder and delete it
 * in a finally block, so a failed assertion leaves nothing behind.
 */
using Mivo.App;
using Xunit;

namespace Mivo.Tests.App;

public class AppPathsTests
{
    const string Maker = "Mivo", Product = "Mivo Makeup Party";

    /// <summary>A machine of <paramref name="system"/> with only the given variables ("NAME=value;...") and known folders.</summary>
    static UserEnvironment Machine(HostSystem system, string home, string variables = "", string? myPictures = null, string? appData = null)
    {
        // Splits at the first '=' alone, so a value may hold more of them, and "XDG_DATA_HOME="
        // becomes a variable set to nothing rather than an unset one. A name given twice throws.
        var vars = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        // An unset variable reads as null and a folder that isn't known as "", the answers
        // System.Environment gives.
        return new UserEnvironment(system, home, name => vars.GetValueOrDefault(name), folder => folder switch
        {
            Environment.SpecialFolder.MyPictures => myPictures ?? "",
            Environment.SpecialFolder.ApplicationData => appData ?? "",
            _ => "",
        });
    }

    /// <summary>
    /// The rows also fix what wins: on Windows the APPDATA variable beats the known folder, which
    /// serves when the variable is absent; on macOS neither the variables nor the known Pictures
    /// folder count. The home doesn't exist, so no real user-dirs.dirs can change a Linux row.
    /// </summary>
    [Theory]
    // system, home, variables, known Pictures, known AppData, expected data folder, expected pictures folder
    [InlineData(HostSystem.Linux, "/no-such-home/ana", "XDG_DATA_HOME=/srv/ana-data", null, null,
        "/srv/ana-data/Mivo/Mivo Makeup Party", "/no-such-home/ana/Pictures")]
    [InlineData(HostSystem.Linux, "/no-such-home/ana", "XDG_DATA_HOME=", null, null,
        "/no-such-home/ana/.local/share/Mivo/Mivo Makeup Party", "/no-such-home/ana/Pictures")]
    [InlineData(HostSystem.Windows, @"C:\Users\ana", @"APPDATA=C:\Users\ana\AppData\Roaming", @"D:\Photos", @"C:\Elsewhere",
        @"C:\Users\ana\AppData\Roaming\Mivo\Mivo Makeup Party", @"D:\Photos")]
    [InlineData(HostSystem.Windows, @"C:\Users\ana", "", null, @"C:\Users\ana\AppData\Roaming",
        @"C:\Users\ana\AppData\Roaming\Mivo\Mivo Makeup Party", @"C:\Users\ana\Pictures")]
    [InlineData(HostSystem.MacOS, "/Users/ana", "XDG_DATA_HOME=/srv/ignored;APPDATA=/srv/ignored", "/Users/ana/Elsewhere", null,
        "/Users/ana/Library/Application Support/Mivo/Mivo Makeup Party", "/Users/ana/Pictures")]
    public void Each_system_keeps_data_and_photos_in_its_own_place(HostSystem system, string home, string variables,
        string? myPictures, string? appData, string data, string pictures)
    {
        var env = Machine(system, home, variables, myPictures, appData);
        Assert.Equal(new AppFolders(data, pictures), AppPaths.Folders(null, null, Maker, Product, env));
    }

    [Fact]
    public void The_options_win_over_every_system_rule()
    {
        var env = Machine(HostSystem.Windows, @"C:\Users\ana", @"APPDATA=C:\Users\ana\AppData\Roaming", @"D:\Photos");
        // An option is the folder itself: a relative path is resolved against the current folder
        // and gets no maker or product name added.
        Assert.Equal(new AppFolders(Path.GetFullPath("run/data"), Path.GetFullPath("run/pics")),
            AppPaths.Folders("run/data", "run/pics", Maker, Product, env));
    }

    [Theory]
    // user-dirs.dirs line (null: no file), where it sits (config: $XDG_CONFIG_HOME, else ~/.config), expected folder under home
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "home", "Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "config", "Bilder")]
    [InlineData("XDG_PICTURES_DIR=\"Bilder\"", "home", "Pictures")]  // not absolute: ignored
    [InlineData(null, "home", "Pictures")]
    public void Linux_photos_go_to_the_XDG_pictures_folder(string? line, string where, string expected)
    {
        var home = Directory.CreateTempSubdirectory("mivo-home").FullName;
        try
        {
            var config = where == "config" ? Path.Combine(home, "cfg") : Path.Combine(home, ".config");
            Directory.CreateDirectory(config);
            // A comment line comes first, so the reader has to skip it to reach the setting.
            if (line != null) File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by xdg-user-dirs-update\n" + line + "\n");
            // In the "config" row ~/.config doesn't exist, so finding Bilder proves that the
            // variable was followed.
            var env = Machine(HostSystem.Linux, home, where == "config" ? "XDG_CONFIG_HOME=" + config : "");
            // $HOME in the file stands for the home of this environment, not that of the process
            // running the test.
            Assert.Equal(Path.Combine(home, expected), AppPaths.Folders(null, null, Maker, Product, env).Pictures);
        }
        finally { Directory.Delete(home, recursive: true); }
    }

    /// <summary>
    /// The layouts are a Mac bundle, with the assets beside the MacOS folder, a flat release
    /// folder, and a checkout, where the search climbs five folders from net10.0. With no assets at
    /// all the answer is null, not an exception.
    /// </summary>
    [Theory]
    // where the program sits, where assets/ sits (null: nowhere), the expected answer (null: none)
    [InlineData("Mivo Makeup Party.app/Contents/MacOS", "Mivo Makeup Party.app/Contents/Resources", "Mivo Makeup Party.app/Contents/Resources/assets")]
    [InlineData("MivoMakeup-linux-x64", "MivoMakeup-linux-x64", "MivoMakeup-linux-x64/assets")]
    [InlineData("checkout/src/app/bin/Debug/net10.0", "checkout", "checkout/assets")]
    [InlineData("Mivo Makeup Party.app/Contents/MacOS", null, null)]
    public void The_assets_are_found_where_each_layout_keeps_them(string program, string? assetsIn, string? expected)
    {
        var root = Directory.CreateTempSubdirectory("mivo-layout").FullName;
        try
        {
            // Started from the Finder, the current folder is the root of the disk: an empty folder here.
            var current = Directory.CreateDirectory(Path.Combine(root, "elsewhere")).FullName;
            var programFolder = Directory.CreateDirectory(Path.Combine(root, program)).FullName;
            if (assetsIn != null) Directory.CreateDirectory(Path.Combine(root, assetsIn, "assets", "Resources"));
            // The separator is added because AppContext.BaseDirectory ends with one.
            var found = AppPaths.FindAssets(programFolder + Path.DirectorySeparatorChar, current);
            Assert.Equal(expected == null ? null : Path.Combine(root, expected), found);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
