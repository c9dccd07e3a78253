/*
 * Plays the whole program headless for three seconds and checks its exit code and the log.txt it
 * leaves in the data folder.
 */
using Mivo.App;
using Mivo.Platform;
using Xunit;

namespace Mivo.Tests.App;

public class GameRunTests
{
    [Fact]
    public void A_headless_run_boots_moves_to_the_splash_saves_its_log_and_exits_cleanly()
    {
        var dir = Directory.CreateTempSubdirectory("run").FullName;
        try
        {
            // Log is static, so lines of earlier tests are dropped first.
            Log.Clear();
            int rc = GameProgram.Main(new[] { "--headless", "--fixed-step", "--seconds", "3", "--data-dir", dir, "--log-level", "info" });
            Assert.Equal(0, rc);
            var log = File.ReadAllText(Path.Combine(dir, "log.txt"));
            // Exactly one match: a second would mean that the manager was created twice.
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, "created the manager SettingsManager"));
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(log, "created the manager ScreenLoader"));
            Assert.Contains("Scene 'CompanySplash' (build index 1) loaded", log);
            Assert.DoesNotContain("[error]", log);
        }
        finally { Directory.Delete(dir, true); }
    }
}
