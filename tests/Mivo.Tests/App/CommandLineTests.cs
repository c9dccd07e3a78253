/*
 * Checks how CommandLine.Parse turns arguments into options, which message a bad argument gives,
 * and that the usage text names the options. It also checks how AppPaths.FolderName reduces a
 * product name to a folder name, and that the data folder is built with that same name.
 */
using Mivo.App;
using Mivo.Platform;
using Xunit;

namespace Mivo.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Options_parse_into_one_record()
    {
        var o = CommandLine.Parse(new[] { "--size", "540x960", "--headless", "--frames", "30", "--data-dir", "/tmp/x",
                                          "--editor", "--platform", "ios", "--log-level", "warning", "--seconds", "2.5" });
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.True(o.Headless && o.Editor);
        Assert.Equal(30, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(RuntimePlatform.IPhonePlayer, o.Platform);
        Assert.Equal(LogLevel.Warning, o.LogLevel);
        // Automation brings a fixed step with it, unless --wall-clock is given as well.
        Assert.True(CommandLine.Parse(new[] { "--automation" }).FixedStep);
        // --wall-clock stands first here and is accepted, so the pair is judged after the whole
        // line has been read.
        Assert.Equal((true, false), (CommandLine.Parse(new[] { "--wall-clock", "--automation" }).Automation, CommandLine.Parse(new[] { "--wall-clock", "--automation" }).FixedStep));
    }

    /// <summary>
    /// Some of these would get through a plain number parse: 1e309 overflows to infinity, and 2,5
    /// reads as 25 where thousands separators are allowed. The sizes 10x10 and 99999x960 have the
    /// right form but lie outside the accepted range.
    /// </summary>
    [Theory]
    [InlineData("--size", "540", "WIDTHxHEIGHT")]
    [InlineData("--size", "10x10", "WIDTHxHEIGHT")]
    [InlineData("--frames", "-3", "positive whole number")]
    [InlineData("--platform", "windows", "android or ios")]
    [InlineData("--log-level", "loud", "error, warning or info")]
    [InlineData("--bogus", null, "Unknown option")]
    [InlineData("--wall-clock", null, "goes with --automation")]
    [InlineData("--data-dir", null, "needs a value")]
    // Hostile values: every one is the usage error, none is taken as something else.
    [InlineData("--seconds", "Infinity", "positive number of seconds")]
    [InlineData("--seconds", "-Infinity", "positive number of seconds")]
    [InlineData("--seconds", "\u221e", "positive number of seconds")]
    [InlineData("--seconds", "inf", "positive number of seconds")]
    [InlineData("--seconds", "nan", "positive number of seconds")]
    [InlineData("--seconds", "NaN", "positive number of seconds")]
    [InlineData("--seconds", "1e309", "positive number of seconds")]
    [InlineData("--seconds", "0", "positive number of seconds")]
    [InlineData("--seconds", "-0", "positive number of seconds")]
    [InlineData("--seconds", "", "positive number of seconds")]
    [InlineData("--seconds", "2,5", "positive number of seconds")]
    [InlineData("--frames", "0", "positive whole number")]
    [InlineData("--frames", "99999999999999999999", "positive whole number")]
    [InlineData("--frames", "1.5", "positive whole number")]
    [InlineData("--size", "540x960x2", "WIDTHxHEIGHT")]
    [InlineData("--size", "-540x960", "WIDTHxHEIGHT")]
    [InlineData("--size", "99999x960", "WIDTHxHEIGHT")]
    [InlineData("--size", "x", "WIDTHxHEIGHT")]
    public void Bad_options_say_what_is_wanted(string name, string? value, string message)
    {
        // A null value passes the option alone, which is how a missing value and a lone
        // --wall-clock are tested.
        var args = value == null ? new[] { name } : new[] { name, value };
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Help_lists_the_options_that_work()
    {
        // The check runs one way: an option that the usage text lacks goes unnoticed until it is
        // added to this list.
        foreach (var option in new[] { "--size", "--fullscreen", "--data-dir", "--headless", "--fixed-step", "--frames", "--seconds", "--editor", "--platform", "--log-level", "--automation", "--wall-clock" })
            Assert.Contains(option, CommandLine.Usage);
    }

    /// <summary>
    /// Separators, colons, apostrophes and control characters are dropped, and so are dots and
    /// spaces at the ends: "../../etc" becomes "....etc" and then "etc". Dots inside stay, and a
    /// name with nothing left becomes "Game".
    /// </summary>
    [Theory]
    [InlineData("Mivo Makeup Party", "Mivo Makeup Party")]
    [InlineData("../../etc", "etc")]
    [InlineData("..", "Game")]
    [InlineData("a/../../b", "a....b")]
    [InlineData("/abs/path", "abspath")]
    [InlineData("C:\\Windows", "CWindows")]
    [InlineData("name\u0000x", "namex")]
    [InlineData("  .hidden. ", "hidden")]
    [InlineData("", "Game")]
    [InlineData("Jeu d'été", "Jeu dété")]
    public void The_product_name_becomes_one_plain_folder_name_inside_the_data_folder(string productName, string folder)
    {
        Assert.Equal(folder, AppPaths.FolderName(productName));
        var env = new UserEnvironment(HostSystem.Linux, "/no-such-home", name => name == "XDG_DATA_HOME" ? "/srv/xdg" : null, _ => "");
        // The cleaned name has to be one folder directly below the maker's, whatever separators
        // the product name held.
        Assert.Equal(Path.Combine("/srv/xdg", "Mivo", folder), AppPaths.Folders(null, null, "Mivo", productName, env).Data);
    }
}
