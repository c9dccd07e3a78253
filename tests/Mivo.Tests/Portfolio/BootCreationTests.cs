/*
 * Boots an engine into the start scene on two platforms and checks which managers the loader
 * creates, and in what order, from the static instances and the log. Both are cleared first, so
 * nothing left by another test counts, and disposing the engine must set the instances back to
 * null.
 */
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Mivo.Tests.Support;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Portfolio;

public class BootCreationTests
{
    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.IPhonePlayer, false)]
    public void The_loader_creates_the_cache_after_the_settings_and_the_promoted_games_only_on_android(RuntimePlatform platform, bool promoted)
    {
        Log.Clear();
        FileManager.instance = null;
        MoreGamesManager.instance = null;
        StartScene.Templates? templates = null;
        var scenes = new BuildList().Add("Start", s => StartScene.Build(s, templates!)).Add("Next", _ => { });
        using (var engine = new Engine(new HeadlessBackend(), new EngineOptions
        {
            ProductName = "Test", FixedStep = true, Platform = platform, ResourcesRoot = RepoPaths.Resources,
        }, scenes))
        {
            // Assigned before Boot runs the start scene, whose callback captured the variable
            // while it was still null.
            templates = StartScene.Templates.Create(new GameSettings(), new GameExtraSettings());
            engine.Boot(0);
            engine.Step();
            Assert.NotNull(FileManager.instance);
            Assert.Equal(promoted, MoreGamesManager.instance != null);
            Assert.False(MoreGamesManager.HasPromotedGames());

            // The log keeps creation order: the cache must be second, and the promoted games last,
            // on Android only.
            var created = Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("Loader created the manager ")).ToList();
            Assert.Equal("Loader created the manager FileManager.", created[1]);
            Assert.Equal(promoted, created.Last() == "Loader created the manager MoreGamesManager.");
        }
        Assert.Null(FileManager.instance);
        Assert.Null(MoreGamesManager.instance);
    }
}
