/*
 * Checks DesktopPackageManager against a list file in a temporary directory, which maps a package
 * name to a program and its arguments. IsInstalled answers from that list and Launch starts the
 * listed program. One test runs a real command, the other offers lists that can't be read. Both
 * delete their directory in a finally block, so a failed assertion leaves nothing behind.
 */
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Xunit;

namespace Mivo.Tests.MoreGamesWindow;

public sealed class DesktopPackageManagerTests
{
    [Fact]
    public void A_listed_package_is_installed_and_launches_its_own_argument_list_without_a_shell()
    {
        var dir = Directory.CreateTempSubdirectory("mivo-packages-").FullName;
        try
        {
            // A file name that a shell would split and run as two commands.
            var made = Path.Combine(dir, "made by; touch $HOME");
            File.WriteAllText(Path.Combine(dir, DesktopPackageManager.FILE_NAME),
                System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
                {
                    ["com.mivo.touch"] = new[] { "/usr/bin/touch", made },
                    ["com.mivo.odd"] = "not a list",
                    ["com.mivo.empty"] = Array.Empty<string>(),
                }));
            var packages = new DesktopPackageManager(dir);
            Assert.True(packages.IsInstalled("com.mivo.touch"));
            // Being listed is enough to count as installed; an unusable value shows up only when
            // Launch throws.
            Assert.True(packages.IsInstalled("com.mivo.odd"));
            Assert.False(packages.IsInstalled("com.mivo.other"));
            Assert.False(packages.IsInstalled(""));
            Assert.Throws<InvalidOperationException>(() => packages.Launch("com.mivo.odd"));
            Assert.Throws<InvalidOperationException>(() => packages.Launch("com.mivo.empty"));
            Assert.Throws<InvalidOperationException>(() => packages.Launch("com.mivo.other"));

            packages.Launch("com.mivo.touch");
            // The program runs in its own process and may finish after Launch returns, so the file
            // is awaited for up to 200 x 10 ms, about two seconds.
            for (int i = 0; i < 200 && !File.Exists(made); i++) Thread.Sleep(10);
            Assert.True(File.Exists(made), "the command ran with its argument as one file name");
            Assert.Single(Directory.GetFiles(dir), f => f != Path.Combine(dir, DesktopPackageManager.FILE_NAME));

            // The same instance must notice the changed file: a package it has just launched no
            // longer counts as installed.
            File.WriteAllText(Path.Combine(dir, DesktopPackageManager.FILE_NAME), "{ not json");
            Assert.False(packages.IsInstalled("com.mivo.touch"));
        }
        finally { Directory.Delete(dir, true); }
    }

    // Hostile lists: unreadable (nothing installed, one error), never a command picked from a second entry.
    [Theory]
    [InlineData("{\"com.mivo.a\":[\"/bin/true\"],\"com.mivo.a\":[\"/bin/false\"]}", "appears twice")]
    [InlineData("{ not json", "could not be read")]
    [InlineData(null, "not a regular file")]
    public async Task An_unreadable_list_means_nothing_is_installed(string? content, string error)
    {
        var dir = Directory.CreateTempSubdirectory("mivo-packages-").FullName;
        try
        {
            var file = Path.Combine(dir, DesktopPackageManager.FILE_NAME);
            if (content != null) File.WriteAllText(file, content);
            else Mivo.Tests.Support.HostileFiles.MakeFifo(file);
            Log.Clear();
            // Opening a FIFO to read can block until a writer comes, so the query runs on a worker
            // thread and the test fails after ten seconds instead of hanging.
            var installed = await Task.Run(() => new DesktopPackageManager(dir).IsInstalled("com.mivo.a")).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.False(installed);
            Assert.Contains(error, Assert.Single(Log.Lines, l => l.Level == LogLevel.Error).Text);
        }
        finally { Directory.Delete(dir, true); }
    }
}
