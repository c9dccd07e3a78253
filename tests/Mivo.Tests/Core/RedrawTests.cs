/*
 * Checks that the engine builds each frame but passes it to the renderer only when the picture
 * changed, an idle interval passed or a decode finished. Stage boots an engine on CountingWindow
 * with one picture on a canvas; its Frames method advances the wall clock, steps the engine and
 * returns how many draws came through. A test first settles the screen with two frames, then makes
 * one change and counts. The last two tests turn the fixed step off, because they cover decoding
 * on worker threads.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Xunit;

namespace Mivo.Tests.Core;

/// <summary>A window whose screen is drawn only when it changed: which frames reach the renderer.</summary>
public class RedrawTests
{
    /// <summary>A headless backend that says it has a window, with a wall clock the test moves and a renderer that counts.</summary>
    sealed class CountingWindow : IPlatformBackend, IRenderBackend
    {
        /// <summary>
        /// Supplies screen size, image codec, text and audio, while window, clock, events and
        /// drawing are answered here.
        /// </summary>
        readonly HeadlessBackend inner = new();
        public readonly List<PlatformEvent> Pending = new();
        /// <summary>
        /// Moves only when a test moves it, so idle redraws fall due at known frames however slowly
        /// the test runs.
        /// </summary>
        public double Wall;
        public int Draws;
        public DrawList? LastDrawn;
        /// <summary>
        /// Null means the whole screen was drawn; a rectangle of zero width means the frame was
        /// shown again with nothing redrawn.
        /// </summary>
        public Rect? LastChangedArea;

        public bool HasWindow => true;
        public void Open(string title, int width, int height, bool fullscreen) => inner.Open(title, width, height, fullscreen);
        public int ScreenWidth => inner.ScreenWidth;
        public int ScreenHeight => inner.ScreenHeight;
        public double WallSeconds => Wall;
        /// <summary>
        /// Clearing after the hand-over delivers each event once; otherwise a single resize would
        /// force a draw in every later frame.
        /// </summary>
        public void PollEvents(List<PlatformEvent> into) { into.AddRange(Pending); Pending.Clear(); }
        public IRenderBackend Renderer => this;
        public IImageCodec Images => inner.Images;
        public ITextBackend Text => inner.Text;
        public IAudioBackend Audio => inner.Audio;
        public void Present(int targetFps, bool fixedStep) { }
        public void SetScreenSleep(bool allowed) { }
        public void Dispose() { }

        /// <summary>
        /// The image serves as its own handle, which is enough for a texture to count as having a
        /// copy.
        /// </summary>
        public object CreateTexture(ImageData image) => image;
        public object? CreateTexture(byte[] encoded) => encoded;
        public void DestroyTexture(object handle) { }
        public void Draw(DrawList list, Color clear)
        {
            // Keeps the reference, so tests can compare the list last drawn with the one last
            // built.
            Draws++; LastDrawn = list; LastChangedArea = list.ChangedArea;
            foreach (var c in list.Commands) c.Texture?.HandleFor(this); // as a renderer does: the copy is made when drawn
        }
        public ImageData? ReadFrame() => null;
    }

    sealed class Stage : IDisposable
    {
        public readonly CountingWindow Window = new();
        public readonly Engine Engine;
        public readonly Image Picture;

        public Stage(bool fixedStep = true, string? resources = null)
        {
            Log.Clear();
            // At 540 x 960 the centre is (270, 480), which the expected rectangles below rely on.
            Engine = new Engine(Window, new EngineOptions { ProductName = "Test", FixedStep = fixedStep, Width = 540, Height = 960, ResourcesRoot = resources ?? "assets/Resources" },
                new BuildList().Add("Main", _ => { }));
            Engine.Boot();
            var canvas = SceneObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            var o = SceneObject.CreateUI("Picture", canvas.Transform);
            o.RectTransform!.SizeDelta = new Vector2(100, 100);
            Picture = o.AddComponent<Image>();
        }

        /// <summary>Runs <paramref name="n"/> frames and answers how many were drawn.</summary>
        public int Frames(int n)
        {
            int before = Window.Draws;
            // The clock moves before the step, so the frame sees the new time. Twenty frames add
            // 20 / 60 = 0.33 s, too little for an idle redraw.
            for (int i = 0; i < n; i++) { Window.Wall += 1 / 60.0; Engine.Step(); }
            return Window.Draws - before;
        }

        public void Dispose() => Engine.Dispose();
    }

    public static TheoryData<string, int, int> Changes => new()
    {
        // What happens at the start of a stretch of frames of a settled screen (less than the idle
        // redraw interval in all), and how many of those frames are drawn.
        { "nothing", 20, 0 },
        { "a colour set once", 20, 1 },
        { "a 10-frame move tween", 20, 10 },
        { "a tween that ends where it starts", 20, 0 },
        { "a drift of a tenth of a pixel a frame", 20, 3 },
        { "a colour change under one 8-bit step", 20, 0 },
        { "the window restored", 20, 1 },
        { "the window resized", 20, 1 },
        { "an object shown", 20, 1 },
        { "half a second of wall time passes", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_is_drawn_only_when_the_screen_changed(string change, int frames, int drawn)
    {
        using var stage = new Stage();
        // Without this settling the first full draw would be counted as part of the change under
        // test.
        Assert.Equal(1, stage.Frames(2)); // the first frame is drawn, the second changes nothing
        var picture = stage.Picture;
        switch (change)
        {
            case "a colour set once": picture.Color = new Color(1, 0, 0, 1); break;
            case "a 10-frame move tween":
                Engine.Tweens.MoveLocal(picture.Transform, new Vector3(50, 0, 0), 10 / 60f).SetEase(Ease.Linear); break;
            case "a drift of a tenth of a pixel a frame":
                // One pixel over ten frames is 0.1 a frame, yet only 3 draws are expected: shifts
                // too small to show add up until the difference from the last drawn frame is worth
                // a new one.
                Engine.Tweens.MoveLocal(picture.Transform, picture.Transform.LocalPosition + new Vector3(1, 0, 0), 10 / 60f).SetEase(Ease.Linear); break;
            // 0.999 * 255 = 254.7 rounds to 255, the same byte as full alpha, so there is nothing
            // new to show.
            case "a colour change under one 8-bit step": picture.Color = new Color(1, 1, 1, 0.999f); break;
            case "a tween that ends where it starts":
                Engine.Tweens.MoveLocal(picture.Transform, picture.Transform.LocalPosition, 10 / 60f); break;
            case "the window restored": stage.Window.Pending.Add(new PlatformEvent(PlatformEventKind.Restored)); break;
            // The size equals the current one, so it is the event itself that has to cause the
            // draw.
            case "the window resized": stage.Window.Pending.Add(new PlatformEvent(PlatformEventKind.Resized, 0, new Vector2(540, 960))); break;
            case "an object shown":
                picture.SceneObject.SetActive(false);
                // Hiding costs a draw of its own, taken here so that the count below covers only
                // the showing.
                Assert.Equal(1, stage.Frames(1));
                picture.SceneObject.SetActive(true); break;
            case "half a second of wall time passes": stage.Window.Wall += Engine.IdleRedrawInterval; break;
        }
        Assert.Equal(drawn, stage.Frames(frames));
        // Skipped frames must not let the screen drift from the scene: the list last drawn has to
        // look like the newest one, even if small differences were left undrawn.
        Assert.True(Engine.LastDrawList.LooksSameAs(stage.Window.LastDrawn!), "the screen looks like the frame last built");
    }

    [Fact]
    public void A_drawn_frame_names_the_area_that_changed_so_only_that_is_drawn_again()
    {
        using var stage = new Stage();
        // A sibling of the picture, placed well away from it, so that a changed area including it
        // would be noticeably larger.
        var other = SceneObject.CreateUI("Other", stage.Picture.Transform.Parent);
        other.RectTransform!.SizeDelta = new Vector2(40, 40);
        other.RectTransform.AnchoredPosition = new Vector2(200, 300);
        other.AddComponent<Image>();
        stage.Frames(2);
        Assert.Null(stage.Window.LastChangedArea); // the first frame is drawn whole

        // The picture (100 x 100 at the centre: 220..320 by 430..530) moves 10 to the right: old and new bounds, 2 pixels around.
        stage.Picture.RectTransform!.AnchoredPosition = new Vector2(10, 0);
        Assert.Equal(1, stage.Frames(1));
        // Old and new bounds together span 220..330 by 430..530. Two pixels more on each side give
        // 218..332 by 428..532, so 114 wide and 104 high.
        Assert.Equal(new Rect(218, 428, 114, 104), stage.Window.LastChangedArea);

        // Half a second later the unchanged screen is shown again without drawing anything.
        stage.Window.Wall += Engine.IdleRedrawInterval;
        Assert.Equal(1, stage.Frames(1));
        Assert.Equal(0, stage.Window.LastChangedArea!.Value.width);

        // An object that leaves changes the list's length: the whole screen.
        other.SetActive(false);
        Assert.Equal(1, stage.Frames(1));
        Assert.Null(stage.Window.LastChangedArea);
    }

    [Fact]
    public void The_last_draw_list_is_the_frame_just_built_whether_or_not_it_was_drawn()
    {
        using var stage = new Stage();
        stage.Frames(2);
        var shown = Engine.LastDrawList;
        // The picture is the only thing that adds a draw command, so the count is 1 while it shows
        // and 0 once it is hidden.
        Assert.Equal(1, shown.Count);
        stage.Picture.SceneObject.SetActive(false);
        Assert.Equal(1, stage.Frames(1));
        Assert.Equal(0, Engine.LastDrawList.Count);
        Assert.Equal(0, stage.Frames(3));
        Assert.Equal(0, Engine.LastDrawList.Count);
        Assert.True(Engine.LastDrawList.LooksSameAs(stage.Window.LastDrawn!), "the screen looks like the frame last built");
    }

    [Fact]
    public void On_the_wall_clock_a_frame_that_spent_its_decoding_time_sends_its_further_small_files_to_a_worker()
    {
        var dir = Directory.CreateTempSubdirectory("mivo-many-").FullName;
        // The limit is static and shared with other tests, so it is saved here and restored in the
        // finally block.
        double budget = Texture.DecodeMillisecondsPerFrame;
        try
        {
            using var stage = new Stage(fixedStep: false, resources: dir);
            foreach (var name in new[] { "first", "second" })
                File.WriteAllBytes(Path.Combine(dir, name + ".png"), Engine.Backend.Images.EncodePng(new ImageData(16, 16, new byte[16 * 16 * 4])));
            stage.Frames(2);
            var (first, second) = (Engine.Resources.LoadSprite("first")!, Engine.Resources.LoadSprite("second")!);
            stage.Picture.Sprite = first;
            SceneObject.CreateUI("Second", stage.Picture.Transform).AddComponent<Image>().Sprite = second;
            Texture.DecodeMillisecondsPerFrame = 1e-9; // any decode spends it
            stage.Frames(1);
            // The first decode uses up the limit within the frame, so the second picture is left
            // without a copy for now.
            Assert.Equal((true, false), (first.Texture.HasCopy, second.Texture.HasCopy));
            // A worker needs real time, hence the sleep; the cap of 2000 rounds keeps a lost
            // decode from hanging the run. HasCopy turns true when Draw asks the texture for its
            // handle.
            for (int i = 0; i < 2000 && !second.Texture.HasCopy; i++) { stage.Engine.Step(); Thread.Sleep(1); }
            Assert.True(second.Texture.HasCopy, "the second picture was never drawn after its decode");
        }
        finally
        {
            Texture.DecodeMillisecondsPerFrame = budget;
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void On_the_wall_clock_a_big_image_decodes_away_from_the_frame_and_is_drawn_when_ready()
    {
        var dir = Directory.CreateTempSubdirectory("mivo-big-").FullName;
        try
        {
            using var stage = new Stage(fixedStep: false, resources: dir);
            // The cast truncates, so side * side equals DecodeAwayFromPixels only while that is a
            // perfect square. Mind this when changing the constant.
            int side = (int)Math.Sqrt(Texture.DecodeAwayFromPixels);
            File.WriteAllBytes(Path.Combine(dir, "big.png"), Engine.Backend.Images.EncodePng(new ImageData(side, side, new byte[side * side * 4])));
            stage.Frames(2);
            var sprite = Engine.Resources.LoadSprite("big")!;
            stage.Picture.Sprite = sprite;
            Assert.Equal(1, stage.Frames(1));   // the frame with the picture is drawn at once, the picture not yet decoded
            Assert.False(sprite.Texture.HasCopy);

            // The wall clock stands still (no idle redraw falls due): only the finished decode can ask for a frame.
            int before = stage.Window.Draws;
            for (int i = 0; i < 2000 && !sprite.Texture.HasCopy; i++) { stage.Engine.Step(); Thread.Sleep(1); }
            Assert.True(sprite.Texture.HasCopy, "the picture was never drawn after its decode");
            // Exactly one draw: the frames spent waiting must not reach the renderer, and the
            // finished decode must ask for a frame only once.
            Assert.Equal(1, stage.Window.Draws - before);
            Assert.Equal(0, stage.Frames(5));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
