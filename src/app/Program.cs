// The game's entry: command line, data directory and log, backend, engine, settings, boot, loop.
using Mivo.App;
using Mivo.Platform;
using Mivo.Platform.Desktop;
using MivoCore;

namespace Mivo.App
{
    public static class GameProgram
    {
        public static int Main(string[] args) => Run(args, AppPaths.Assets);

        /// <summary>One run of the game with its assets from <paramref name="assetsFolder"/>; returns the exit code.</summary>
        internal static int Run(string[] args, Func<string> assetsFolder)
        {
            CommandLine options;
            try { options = CommandLine.Parse(args); }
            catch (ArgumentException e) { Console.Error.WriteLine(e.Message); return 64; }
            if (options.Help) { Console.WriteLine(CommandLine.Usage); return 0; }
            // Standard output carries only the automation answers from here on.
            if (options.Automation) AutomationServer.ClaimStandardOutput();

            Log.MaxLevel = options.LogLevel;
            string assets, settingsFolder;
            GameSettings main;
            try
            {
                assets = assetsFolder();
                settingsFolder = Path.Combine(assets, "Settings");
                main = SettingsFiles.LoadMain(settingsFolder);
            }
            catch (Exception e) when (e is SettingsFileException or DirectoryNotFoundException)
            {
                Console.Error.WriteLine($"[error] {e.Message}");
                return 2;
            }

            var productName = string.IsNullOrWhiteSpace(main.productName) ? "Game" : main.productName;
            var maker = string.IsNullOrWhiteSpace(main.companyName) ? "Mivo" : main.companyName;
            var folders = AppPaths.Folders(options.DataDir, options.PicturesDir, maker, productName, UserEnvironment.Current);
            var dataDir = folders.Data;
            using var logs = new LogFiles(dataDir);
            StartupCompilation.Start(dataDir);

            using var fileServer = StartMakerServer(options, assets);
            string portfolioUrl = options.Offline ? ""
                : options.PortfolioUrl ?? (fileServer != null ? fileServer.BaseUrl + "/" + MoreGamesManager.PORTFOLIO_FILE_NAME : "");
            // Declared last, the engine ends (and saves) before the server and the log files it uses.
            IPlatformBackend backend = options.Headless ? new HeadlessBackend()
                : new DesktopBackend { IconFile = Path.Combine(assets, "Icon", "mivo-makeup-party.png") };
            var scenes = new BuildList();
            using var engine = new Engine(backend, new EngineOptions
            {
                ProductName = productName,
                DataDirectory = dataDir,
                ResourcesRoot = Path.Combine(assets, "Resources"),
                FixedStep = options.FixedStep,
                // Without --size the window fits the monitor (the backend picks the size); headless uses a phone's.
                Width = options.Width > 0 ? options.Width : options.Headless ? 540 : 0,
                Height = options.Height > 0 ? options.Height : options.Headless ? 960 : 0,
                Fullscreen = options.Fullscreen,
                Platform = options.Platform,
                IsEditor = options.Editor,
                Services = DesktopServices.Create(dataDir, folders.Pictures, options.DenyGallery, backend.Images),
                Offline = options.Offline,
            }, scenes);

            try { GameSetup.Setup(scenes, settingsFolder, main, portfolioUrl); }
            catch (SettingsFileException e)
            {
                Log.Error(e.Message);
                return 2;
            }

            Log.Info($"{productName} starts (data in '{dataDir}').");
            if (options.Editor) Utils.LoadEditorForcePlatformIfNeeded();
            engine.Boot(0);
            if (options.Automation)
                new AutomationServer(engine,
                    isTransitionRunning: () => ScreenLoader.instance?.IsLoadingScreen ?? false,
                    openWindows: () => WindowManager.instance?.OpenWindowNames ?? Enumerable.Empty<string>()).Run();
            else
                engine.Run(options.Frames, options.Seconds);
            return 0;
        }

        /// <summary>The port the sample content is served on when it is free, so cached images are found again.</summary>
        const int MakerServerPort = 47613;

        /// <summary>
        /// Without a portfolio URL (and not offline) the game serves its bundled sample of the maker's
        /// server content on a loopback port of its own; the server stops when the game ends.
        /// </summary>
        static LoopbackFileServer? StartMakerServer(CommandLine options, string assets)
        {
            if (options.Offline || options.PortfolioUrl != null) return null;
            try
            {
                var server = new LoopbackFileServer(Path.Combine(assets, "Server"), MakerServerPort);
                Log.Info($"The maker's sample content is served at {server.BaseUrl}.");
                return server;
            }
            catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException)
            {
                Log.Error($"The maker's sample content could not be served: {e.Message}");
                return null;
            }
        }
    }
}
