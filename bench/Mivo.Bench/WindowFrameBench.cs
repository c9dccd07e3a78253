// The whole-frame ratio in a real window: the engine drawing N sprites against raw Raylib drawing the same.
using System.Diagnostics;
using System.Numerics;
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Raylib_cs;
using PColor = Mivo.Platform.Color;
using Image = Mivo.Platform.Image;

namespace Mivo.Bench;

/// <summary>
/// Runs, in one window and one process, loops that draw the same rotated 128-pixel sprites from the
/// same few textures: a plain Raylib loop (DrawTexturePro per sprite) and whole engine frames
/// (<see cref="Engine.Step"/>: input, updates that turn every sprite, layout, the draw list, the
/// window's renderer, the present), once with the sprites as UI images under a canvas (the game's
/// path) and once with bare scene objects whose quads go straight into the draw list (the renderer
/// alone). Prints the mean frame times and the ratios to raw Raylib for each sprite count.
/// Run under a display, for example:
///   xvfb-run -a -s "-screen 0 1600x2000x24" dotnet run -c Release --project bench/Mivo.Bench -- --window-ratio
/// </summary>
internal static class WindowFrameBench
{
    const int Width = 1080, Height = 1920, SpriteSize = 128, TextureCount = 4;
    const int WarmupFrames = 60, MeasuredFrames = 240, Rounds = 3;

    public static int Run(string[] args)
    {
        int[] counts = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 200, 1000 };
        Log.AddSink(l => { if (l.Level <= LogLevel.Warning) Console.Error.WriteLine(l.Text); });

        var images = Enumerable.Range(0, TextureCount).Select(MakeImage).ToArray();
        var sprites = new SpriteLayer(images);
        var backend = new BenchBackend(sprites);
        var scenes = new BuildList().Add("Bench", _ => { });
        using var engine = new Engine(backend, new EngineOptions
        {
            ProductName = "Mivo window bench", FixedStep = true, Width = Width, Height = Height,
            ClearColor = PColor.FromBytes(40, 40, 48),
        }, scenes);
        engine.Boot();
        if (backend.ScreenWidth != Width || backend.ScreenHeight != Height)
            Console.WriteLine($"note: the window is {backend.ScreenWidth}x{backend.ScreenHeight}, not {Width}x{Height} (is the display large enough?)");

        var raw = images.Select(LoadRaw).ToArray();
        Console.WriteLine($"window frame ratio, {backend.ScreenWidth}x{backend.ScreenHeight}, {SpriteSize}-px sprites from {TextureCount} textures, {Rounds} rounds of {MeasuredFrames} frames");
        Console.WriteLine($"{"sprites",8} {"raylib ms",10} {"ui ms",8} {"ratio",7} {"list ms",8} {"ratio",7}");
        bool ok = true;
        foreach (int n in counts)
        {
            double rawTotal = 0, uiTotal = 0, listTotal = 0;
            for (int round = 0; round < Rounds; round++)
            {
                sprites.Build(n, asImages: true);
                uiTotal += Measure(engine.Step);
                rawTotal += Measure(() => RawFrame(raw, sprites)); // the same sprites, the engine idle
                sprites.Clear();
                engine.Step(); // the destroyed images leave
                sprites.Build(n, asImages: false);
                listTotal += Measure(engine.Step);
                sprites.Clear();
                engine.Step();
            }
            double rawMs = rawTotal / Rounds, uiMs = uiTotal / Rounds, listMs = listTotal / Rounds;
            ok &= uiMs / rawMs <= 1.15;
            Console.WriteLine($"{n,8} {rawMs,10:0.00} {uiMs,8:0.00} {uiMs / rawMs,7:0.000} {listMs,8:0.00} {listMs / rawMs,7:0.000}");
        }
        foreach (var t in raw) Raylib.UnloadTexture(t);
        Console.WriteLine(ok ? "target (UI images against raw Raylib, ratio <= 1.15): met" : "target (UI images against raw Raylib, ratio <= 1.15): NOT met");
        return 0;
    }

    /// <summary>Mean wall milliseconds of one frame after a warm-up.</summary>
    static double Measure(Action frame)
    {
        for (int i = 0; i < WarmupFrames; i++) frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / MeasuredFrames;
    }

    static int rawFrame;

    /// <summary>The reference: what a plain Raylib program does to draw the same sprites.</summary>
    static void RawFrame(Texture2D[] textures, SpriteLayer layer)
    {
        rawFrame++;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(40, 40, 48, 255));
        var source = new Rectangle(0, 0, SpriteSize, SpriteSize);
        var origin = new Vector2(SpriteSize / 2f, SpriteSize / 2f);
        var items = layer.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var s = items[i];
            float angle = s.StartAngle + s.Speed * rawFrame / 60f;
            var dest = new Rectangle(s.Position.X, Height - s.Position.Y, SpriteSize, SpriteSize);
            Raylib.DrawTexturePro(textures[s.TextureIndex], source, dest, origin, -angle, Raylib_cs.Color.White);
        }
        Raylib.EndDrawing();
    }

    static unsafe Texture2D LoadRaw(ImageData data)
    {
        fixed (byte* p = data.Rgba)
        {
            var image = new Raylib_cs.Image { Data = p, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            return t;
        }
    }

    /// <summary>A soft disc with rings, tinted per texture, drawn in code.</summary>
    static ImageData MakeImage(int index)
    {
        var px = new byte[SpriteSize * SpriteSize * 4];
        float c = (SpriteSize - 1) / 2f;
        for (int y = 0; y < SpriteSize; y++)
            for (int x = 0; x < SpriteSize; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                int o = (y * SpriteSize + x) * 4;
                float ring = 0.5f + 0.5f * MathF.Cos(d * 18f);
                px[o] = (byte)(80 + 170 * ring * ((index & 1) == 0 ? 1 : 0.3f));
                px[o + 1] = (byte)(80 + 170 * ring * ((index & 2) == 0 ? 1 : 0.3f));
                px[o + 2] = (byte)(120 + 120 * (1 - ring));
                px[o + 3] = (byte)(d >= 1 ? 0 : d > 0.9f ? 255 * (1 - d) * 10 : 255);
            }
        return new ImageData(SpriteSize, SpriteSize, px);
    }

    /// <summary>One drawn sprite: a scene object turned by <see cref="Spin"/>, with its texture.</summary>
    sealed record SpriteItem(SceneObject Object, int TextureIndex, Vector2 Position, float StartAngle, float Speed);

    /// <summary>Turns its object at a steady rate, as game code would.</summary>
    sealed class Spin : Component
    {
        public float Speed;

        protected override void OnUpdate()
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + Speed * Engine.Time.DeltaTime);
        }
    }

    /// <summary>
    /// The sprites of the benchmark: UI images under an overlay canvas (drawn by the UI), or bare scene
    /// objects whose quads this layer adds to the draw list from their world matrices.
    /// </summary>
    sealed class SpriteLayer
    {
        readonly Sprite[] textures;
        readonly List<SceneObject> bare = new();
        SceneObject? canvas;
        public readonly List<SpriteItem> Items = new();

        public SpriteLayer(ImageData[] images) =>
            textures = images.Select((img, i) => Sprite.FromTexture(new Texture("bench" + i, img))).ToArray();

        public void Build(int n, bool asImages)
        {
            Clear();
            int columns = (int)MathF.Ceiling(MathF.Sqrt(n * (float)Width / Height));
            int rows = (n + columns - 1) / columns;
            if (asImages)
            {
                canvas = SceneObject.CreateUI("Canvas");
                canvas.AddComponent<Canvas>();
            }
            for (int i = 0; i < n; i++)
            {
                var pos = new Vector2((i % columns + 0.5f) * Width / columns, Height - (i / columns + 0.5f) * Height / rows);
                float angle = i * 7f % 360f, speed = 30f + i % 5 * 15f;
                int texture = i * TextureCount / n;
                SceneObject o;
                if (asImages)
                {
                    o = SceneObject.CreateUI("Sprite" + i, canvas!.Transform);
                    var rt = o.RectTransform!;
                    rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
                    rt.SizeDelta = new Vector2(SpriteSize, SpriteSize);
                    rt.AnchoredPosition = pos;
                    var image = o.AddComponent<Image>();
                    image.Sprite = textures[texture];
                    image.RaycastTarget = false;
                }
                else
                {
                    o = new SceneObject("Sprite" + i);
                    o.Transform.LocalPosition = new Vector3(pos, 0);
                    bare.Add(o);
                }
                o.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
                o.AddComponent<Spin>().Speed = speed;
                Items.Add(new SpriteItem(o, texture, pos, angle, speed));
            }
            rawFrame = 0;
        }

        public void Clear()
        {
            if (canvas != null) SceneObject.Destroy(canvas);
            foreach (var o in bare) SceneObject.Destroy(o);
            canvas = null;
            bare.Clear();
            Items.Clear();
        }

        /// <summary>Adds the bare objects' quads (UI images draw themselves).</summary>
        public void AddTo(DrawList list)
        {
            const float h = SpriteSize / 2f;
            var white = PColor.White;
            for (int i = 0; i < bare.Count; i++)
            {
                var m = bare[i].Transform.LocalToWorld;
                list.AddQuad(textures[Items[i].TextureIndex].Texture,
                    Corner(-h, -h, m), Corner(-h, h, m), Corner(h, h, m), Corner(h, -h, m),
                    Vector2.Zero, Vector2.One, white);
            }
        }

        static Vector2 Corner(float x, float y, in Matrix4x4 m) => Vector2.Transform(new Vector2(x, y), m);
    }

    /// <summary>The desktop backend with the bare sprites' quads added to each frame's draw list.</summary>
    sealed class BenchBackend : IPlatformBackend, IRenderBackend
    {
        readonly DesktopBackend window = new();
        readonly SpriteLayer sprites;

        public BenchBackend(SpriteLayer sprites) { this.sprites = sprites; }

        public bool HasWindow => window.HasWindow;
        public int ScreenWidth => window.ScreenWidth;
        public int ScreenHeight => window.ScreenHeight;
        public double WallSeconds => window.WallSeconds;
        public IRenderBackend Renderer => this;
        public IImageCodec Images => window.Images;
        public ITextBackend Text => window.Text;
        public IAudioBackend Audio => window.Audio;
        public void Open(string title, int width, int height, bool fullscreen) => window.Open(title, width, height, fullscreen);
        public void PollEvents(List<PlatformEvent> into) => window.PollEvents(into);
        public void Present(int targetFps, bool fixedStep) => window.Present(targetFps, fixedStep);
        public void SetScreenSleep(bool allowed) => window.SetScreenSleep(allowed);
        public void Dispose() => window.Dispose();

        public object CreateTexture(ImageData image) => window.Renderer.CreateTexture(image);
        public object? CreateTexture(byte[] encoded) => window.Renderer.CreateTexture(encoded);
        public void DestroyTexture(object handle) => window.Renderer.DestroyTexture(handle);
        public ImageData? ReadFrame() => window.Renderer.ReadFrame();

        public void Draw(DrawList list, PColor clear)
        {
            sprites.AddTo(list);
            window.Renderer.Draw(list, clear);
        }
    }
}
