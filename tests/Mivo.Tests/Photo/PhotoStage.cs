// A headless game that runs the real play scene into the real photo scene, with a readable frame and a gallery of its own.
using System.Numerics;
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Mivo.Tests.Support;
using MivoCore;

namespace Mivo.Tests.Photo;

/// <summary>
/// Build order as in the game: 0 "Start", 1 "CompanySplash", 2 "Home", 3 "CharacterChoice" (screens only),
/// 4 the makeup play scene, 5 the photo scene. Boots the play scene with the sound manager, the scene
/// loader and the window manager live. Its backend draws nothing but remembers which textures each frame
/// drew, and reads back a frame of the screen's size (or none, <paramref name="frames"/> false).
/// </summary>
sealed class PhotoStage : IDisposable
{
    public const string Product = "Mivo Test";

    public PhotoStage(IGallerySaver? gallery = null, bool frames = true, int width = 540, int height = 960, Action? beforeBoot = null)
    {
        Log.Clear();
        Backend = new FrameBackend(frames);
        Gallery = gallery as RecordingGallery;
        var list = new BuildList()
            .Add(Constants.ScenesNames.Start, _ => Screen("StartScreen"))
            .Add(Constants.ScenesNames.CompanySplash, _ => Screen("SplashScreen"))
            .Add(Constants.ScenesNames.Home, _ => Screen("HomeScreen"))
            .Add("CharacterChoice", _ => Screen("ChoiceScreen"))
            .Add(MakeupPlayScene.SceneName, MakeupPlayScene.Build)
            .Add(PhotoScene.SceneName, PhotoScene.Build);
        Engine = new Engine(Backend, new EngineOptions
        {
            ProductName = Product,
            ResourcesRoot = RepoPaths.Resources,
            FixedStep = true,
            Width = width,
            Height = height,
            Services = DesktopServices.Create(null, null, false, Backend.Images) is var desktop && gallery != null
                ? desktop with { Gallery = gallery } : desktop,
        }, list);
        beforeBoot?.Invoke();
        Engine.Boot(4);
        SceneObject.Instantiate(SoundManager.CreateTemplate());
        SceneObject.Instantiate(ScreenLoader.CreateTemplate());
        SceneObject.Instantiate(WindowManager.CreateTemplate());
        Engine.Audio.ClipStarted += (_, clip, _) => Played.Add(clip.Name);
        Frames(2);
    }

    public Engine Engine { get; }
    public FrameBackend Backend { get; }
    public RecordingGallery? Gallery { get; }
    public List<string> Played { get; } = new();

    public IEnumerable<string> Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
    public IEnumerable<string> Warnings => Log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    public void Frames(int n = 1) { for (int i = 0; i < n; i++) Engine.Step(); }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f - 1e-3f));

    /// <summary>The play scene's character.</summary>
    public static SceneObject Character =>
        Engine.Scenes.ActiveScene!.FindRoot("Canvas")!.Transform.GetChild(0).Find(Zones.Names.Character)!.SceneObject;

    /// <summary>Carries <paramref name="carried"/> into the photo scene as the camera button does, and lets the scene start.</summary>
    public void GoToPhoto(SceneObject? carried)
    {
        ScreenLoader.instance!.MoveToScene(PhotoScene.SceneName, ScreenTransitionDirection.Right, 0f, ScreenTransition.None, carried);
        Frames(3);
    }

    public static SnapshotManager Manager =>
        Engine.Scenes.ActiveScene!.FindRoot("Canvas")!.Transform.GetChild(0).SceneObject.GetComponent<SnapshotManager>()!;

    static void Screen(string name)
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject.CreateUI(name, canvas.Transform).RectTransform!.Stretch();
    }

    public void Dispose()
    {
        Engine.Dispose();
    }

    /// <summary>The headless backend, with a renderer that remembers the textures of each frame and reads back a frame.</summary>
    public sealed class FrameBackend : IPlatformBackend
    {
        readonly HeadlessBackend inner = new();
        readonly FrameRenderer renderer;

        public FrameBackend(bool frames) { renderer = new FrameRenderer(this, frames); }

        public bool HasWindow => true;
        public void Open(string title, int width, int height, bool fullscreen) => inner.Open(title, width, height, fullscreen);
        public int ScreenWidth => inner.ScreenWidth;
        public int ScreenHeight => inner.ScreenHeight;
        public double WallSeconds => inner.WallSeconds;
        public void PollEvents(List<PlatformEvent> into) => inner.PollEvents(into);
        public IRenderBackend Renderer => renderer;
        public IImageCodec Images => inner.Images;
        public ITextBackend Text => inner.Text;
        public IAudioBackend Audio => inner.Audio;
        public void Present(int targetFps, bool fixedStep) => inner.Present(targetFps, fixedStep);
        public void SetScreenSleep(bool allowed) { }
        public void Dispose() => inner.Dispose();

        /// <summary>The textures of the last drawn frame, and of the frame that was read back.</summary>
        public HashSet<string> Drawn => renderer.Drawn;
        public HashSet<string>? Captured => renderer.Captured;

        /// <summary>The textures of the last drawn frame's commands, in drawing order.</summary>
        public List<string> Order => renderer.Order;
    }

    sealed class FrameRenderer : IRenderBackend
    {
        readonly FrameBackend owner;
        readonly bool frames;
        public HashSet<string> Drawn = new();
        public HashSet<string>? Captured;

        public FrameRenderer(FrameBackend owner, bool frames) { this.owner = owner; this.frames = frames; }

        public object CreateTexture(ImageData image) => image;
        public object? CreateTexture(byte[] encoded) => encoded;
        public void DestroyTexture(object handle) { }

        public void Draw(DrawList list, Color clear)
        {
            Drawn = new HashSet<string>();
            Order = new List<string>();
            foreach (var c in list.Commands)
                if (c.Texture != null && c.Color.a > 0) { Drawn.Add(c.Texture.Name); Order.Add(c.Texture.Name); }
        }

        public List<string> Order = new();

        /// <summary>A frame of the screen's size with a translucent grey (a real window's alpha is not always opaque).</summary>
        public ImageData? ReadFrame()
        {
            if (!frames) return null;
            Captured = Drawn;
            var rgba = new byte[owner.ScreenWidth * owner.ScreenHeight * 4];
            for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i % 4 == 3 ? 40 : 128);
            return new ImageData(owner.ScreenWidth, owner.ScreenHeight, rgba);
        }
    }

    /// <summary>A gallery that remembers what it was handed, and can refuse or fail.</summary>
    public sealed class RecordingGallery : IGallerySaver
    {
        public bool Deny;
        public Exception? Failure;
        public readonly List<(ImageData image, string album, string name)> Saves = new();

        public GallerySaveResult SaveImageToGallery(ImageData image, string album, string fileName)
        {
            Saves.Add((image, album, fileName));
            if (Failure != null) throw Failure;
            return Deny ? GallerySaveResult.PermissionDenied : GallerySaveResult.Saved;
        }
    }
}
