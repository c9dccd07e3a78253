using Mivo.Platform.Desktop;
using Xunit;

namespace Mivo.Tests.Automation;

/// <summary>The parts of the desktop window that need no display: its default size and its low-memory notice.</summary>
public class DesktopWindowTests
{
    [Theory]
    [InlineData(1600, 2000, 1012, 1800)] // tall screen: nine tenths of the height sets the size
    [InlineData(1920, 1080, 546, 972)]   // landscape monitor
    [InlineData(1080, 1920, 972, 1728)]  // portrait monitor: the width just fits
    [InlineData(600, 2000, 540, 960)]    // narrow screen: nine tenths of the width sets the size
    [InlineData(0, 0, 540, 960)]         // no monitor reported
    public void The_default_window_is_portrait_9_by_16_within_nine_tenths_of_the_monitor(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), DesktopBackend.FitPortrait(mw, mh));
    }

    [Fact]
    public void Low_memory_is_noticed_once_per_episode_of_high_load()
    {
        var watch = new MemoryLoadWatch();
        long mark = 900;
        var readings = new long[] { 100, 950, 990, 920, 500, 900, 901, 10 };
        var notices = readings.Select(load => watch.Update(load, mark)).ToArray();
        Assert.Equal(new[] { false, true, false, false, false, true, false, false }, notices);
        Assert.False(new MemoryLoadWatch().Update(5000, 0)); // the runtime reported no mark
    }
}
