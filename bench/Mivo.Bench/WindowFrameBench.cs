// The whole-frame ratio in a real window: the engine drawing N sprites against raw Raylib drawing the same.
using System.Diagnostics;
using System.Numerics;
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Raylib_cs;
using PColor = Mivo.Platform.Color;

namespace Mivo.Bench;

/// <summary>
/// Runs, in one window and one process, two loops that draw the same rotated 128-pixel sprites from
/// the same few textures: a plain Raylib loop (DrawTexturePro per sprite) and whole engine frames
/// (<see cref="Engine.Step"/>: updates that turn every sprite, the draw list built from the sprites'
/// transforms, the window's renderer, the present). Prints the mean frame times and their ratio for
/// each sprite count. Run under a display, for example:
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
        Console.WriteLine($"{"sprites",8} {"raylib ms",10} {"engine ms",10} {"ratio",7}");
        bool ok = true;
        foreach (int n in counts)
        {
            sprites.Build(n);
            double rawTotal = 0, engineTotal = 0;
            for (int round = 0; round < Rounds; round++)
            {
                rawTotal += Measure(() => RawFrame(raw, sprites));
                engineTotal += Measure(engine.Step);
            }
            double rawMs = rawTotal / Rounds, engineMs = engineTotal / Rounds, ratio = engineMs / rawMs;
            ok &= ratio <= 1.15;
            Console.WriteLine($"{n,8} {rawMs,10:0.00} {engineMs,10:0.00} {ratio,7:0.000}");
            sprites.Clear();
        }
        foreach (var t in raw) Raylib.UnloadTexture(t);
        Console.WriteLine(ok ? "target (ratio <= 1.15): met" : "target (ratio <= 1.15): NOT met");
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
    /// The sprites of the benchmark and their drawing into the engine's draw list: one quad per sprite
    /// from its world matrix, as the UI's images do.
    /// </summary>
    sealed class SpriteLayer
    {
        readonly Texture[] textures;
        public readonly List<SpriteItem> Items = new();

        public SpriteLayer(ImageData[] images) =>
            textures = images.Select((img, i) => new Texture("bench" + i, img)).ToArray();

        public void Build(int n)
        {
            int columns = (int)MathF.Ceiling(MathF.Sqrt(n * (float)Width / Height));
            int rows = (n + columns - 1) / columns;
            for (int i = 0; i < n; i++)
            {
                var o = new SceneObject("Sprite" + i);
                var pos = new Vector2((i % columns + 0.5f) * Width / columns, Height - (i / columns + 0.5f) * Height / rows);
                float angle = i * 7f % 360f, speed = 30f + i % 5 * 15f;
                o.Transform.LocalPosition = new Vector3(pos, 0);
                o.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
                o.AddComponent<Spin>().Speed = speed;
                Items.Add(new SpriteItem(o, i * TextureCount / n, pos, angle, speed));
            }
            rawFrame = 0;
        }

        public void Clear()
        {
            foreach (var s in Items) SceneObject.Destroy(s.Object);
            Items.Clear();
        }

        public void AddTo(DrawList list)
        {
            const float h = SpriteSize / 2f;
            var white = PColor.White;
            for (int i = 0; i < Items.Count; i++)
            {
                var s = Items[i];
                var m = s.Object.Transform.LocalToWorld;
                list.AddQuad(textures[s.TextureIndex],
                    Corner(-h, -h, m), Corner(-h, h, m), Corner(h, h, m), Corner(h, -h, m),
                    Vector2.Zero, Vector2.One, white);
            }
        }

        static Vector2 Corner(float x, float y, in Matrix4x4 m) => Vector2.Transform(new Vector2(x, y), m);
    }

    /// <summary>The desktop backend with the sprite layer added to each frame's draw list.</summary>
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
        public void DestroyTexture(object handle) => window.Renderer.DestroyTexture(handle);
        public ImageData? ReadFrame() => window.Renderer.ReadFrame();

        public void Draw(DrawList list, PColor clear)
        {
            sprites.AddTo(list);
            window.Renderer.Draw(list, clear);
        }
    }
}
