// The real game, headless and fixed-step, in this process: the same wiring as the program, offline.
using Mivo.App;
using Mivo.Platform;
using Mivo.Platform.Desktop;
using MivoCore;

namespace Mivo.RandomPlayer;

/// <summary>
/// Boots the whole game (the start scene, the splash, home, character choice, play, photo) on the
/// headless backend with the fixed clock, offline, with a fresh data directory that is removed again
/// on dispose. Only one game runs at a time: the engine is process-wide.
/// </summary>
public sealed class GameUnderTest : IDisposable
{
    readonly string dataDir;

    /// <summary>The links the game asked to open (a random player must not start the desktop's browser).</summary>
    public List<string> OpenedLinks { get; } = new();

    public GameUnderTest(int width = 540, int height = 960)
    {
        var assets = AppPaths.Assets();
        var settings = Path.Combine(assets, "Settings");
        dataDir = Directory.CreateTempSubdirectory("mivo-random-play").FullName;
        Log.Clear();
        PlacementTool.ForgetRun(); // every run is a new game, as a new process would be
        var scenes = new BuildList();
        var backend = new HeadlessBackend();
        var services = DesktopServices.Create(dataDir, Path.Combine(dataDir, "Pictures"), denyGallery: false, backend.Images)
            with { UrlOpener = new LinkRecorder(OpenedLinks) };
        Engine = new Engine(backend, new EngineOptions
        {
            ProductName = "Mivo Makeup Party",
            DataDirectory = dataDir,
            ResourcesRoot = Path.Combine(assets, "Resources"),
            FixedStep = true,
            Width = width,
            Height = height,
            Services = services,
            Offline = true,
        }, scenes);
        GameSetup.Setup(scenes, settings, SettingsFiles.LoadMain(settings));
        Engine.Boot(0);
    }

    public Engine Engine { get; }

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    sealed class LinkRecorder(List<string> links) : IUrlOpener
    {
        public void Open(string url) => links.Add(url);
    }
}
