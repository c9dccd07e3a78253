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
        Assert.True(CommandLine.Parse(new[] { "--automation" }).FixedStep);
    }

    [Theory]
    [InlineData("--size", "540", "WIDTHxHEIGHT")]
    [InlineData("--size", "10x10", "WIDTHxHEIGHT")]
    [InlineData("--frames", "-3", "positive whole number")]
    [InlineData("--platform", "windows", "android or ios")]
    [InlineData("--log-level", "loud", "error, warning or info")]
    [InlineData("--bogus", null, "Unknown option")]
    [InlineData("--data-dir", null, "needs a value")]
    public void Bad_options_say_what_is_wanted(string name, string? value, string message)
    {
        var args = value == null ? new[] { name } : new[] { name, value };
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Help_lists_the_options_that_work()
    {
        foreach (var option in new[] { "--size", "--fullscreen", "--data-dir", "--headless", "--fixed-step", "--frames", "--seconds", "--editor", "--platform", "--log-level", "--automation" })
            Assert.Contains(option, CommandLine.Usage);
    }
}
