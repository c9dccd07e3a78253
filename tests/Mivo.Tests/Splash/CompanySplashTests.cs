using System.Numerics;
using Mivo.App;
using Mivo.Platform;
using Mivo.Tests.Support;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Splash;

/// <summary>The real game booted headless, watched from the moment the splash scene comes up.</summary>
sealed class SplashRun : IDisposable
{
    static readonly string Settings = Path.Combine(RepoPaths.Root, "assets", "Settings");
    const float Frame = 1f / 60f;

    public readonly TestHost Host;
    public readonly List<(double Time, string Clip)> Sounds = new();
    public readonly List<string> ScenesLoaded = new();
    double start = double.NaN;

    public SplashRun(int launches = 0, int width = 540, int height = 960)
    {
        Host = new TestHost(new BuildList(), width: width, height: height);
        GameSetup.Setup(Host.Scenes, Settings, SettingsFiles.LoadMain(Settings));
        if (launches > 0) Engine.Prefs.SetInt(Constants.PreferenceKeys.APP_LAUNCH, launches);
        Engine.Scenes.SceneLoaded += (scene, _) =>
        {
            ScenesLoaded.Add(scene.Name);
            if (scene.Name == Constants.ScenesNames.CompanySplash) start = Engine.Time.Time;
        };
        Engine.Audio.ClipStarted += (_, clip, _) => Sounds.Add((Elapsed, clip.Name));
        Host.Boot();
        while (double.IsNaN(start) && Engine.Time.FrameCount < 10) Host.Frames(1);
        Assert.False(double.IsNaN(start), "the splash scene never came up");
        Manager = Engine.Scenes.ActiveScene!.FindRoot("Canvas")!.GetComponentInChildren<CompanySplashManager>()!;
        Assert.NotNull(Manager);
    }

    public CompanySplashManager Manager { get; }

    /// <summary>Seconds since the splash came up (the manager's creation).</summary>
    public double Elapsed => Engine.Time.Time - start;

    public string? Scene => Engine.Scenes.ActiveScene?.Name;

    public int Launches => Engine.Prefs.GetInt(Constants.PreferenceKeys.APP_LAUNCH, 0);

    /// <summary>Runs frames until <paramref name="time"/> seconds since the splash came up, calling <paramref name="each"/> after every frame.</summary>
    public void RunTo(double time, Action? each = null)
    {
        while (Elapsed < time - 1e-4) { Host.Frames(1); each?.Invoke(); }
    }

    /// <summary>A tap in the middle of the screen: pointer down, a frame, pointer up, a frame.</summary>
    public void Tap() => Host.Tap(new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f));

    public int Count(string clip) => Sounds.Count(s => s.Clip == clip);

    public static bool AtTime(double measured, double nominal) => measured >= nominal - 1e-4 && measured < nominal + Frame;

    public void Dispose()
    {
        CompanySplashManager.DoThisInsteadOfLoadingNextScene = null;
        Host.Dispose();
    }
}

public class CompanySplashTests
{
    static string Frame(string prefix, int n) => prefix + n.ToString("0000");

    /// <summary>The cat's frames as the timetable shows them: from each time on, that sprite, until the next.</summary>
    static List<(double Time, string Sprite)> CatTimetable()
    {
        var t = new List<(double, string)> { (0, Frame("cat_peaking", 1)) };
        for (int n = 1; n <= 39; n++) t.Add((0.90 + (n - 1) * 0.05, Frame("cat_peaking", n)));
        t.Add((2.85, Frame("cat_peaking", 1)));
        for (int n = 1; n <= 17; n++) t.Add((2.90 + (n - 1) * 0.05, Frame("cat_jump", n)));
        t.Add((3.75, Frame("cat_peaking", 1)));
        for (int n = 1; n <= 26; n++) t.Add((3.80 + (n - 1) * 0.05, Frame("cat_peaks", n)));
        return t;
    }

    [Fact]
    public void The_cat_shows_every_frame_and_every_sound_plays_at_its_time()
    {
        using var run = new SplashRun();
        var cat = run.Manager.catImage!;
        var timetable = CatTimetable();
        var wrong = new List<string>();
        run.RunTo(5.5, () =>
        {
            double e = run.Elapsed;
            string expected = timetable.Last(s => s.Time <= e + 1e-4).Sprite;
            if (cat.Sprite?.Name != expected) wrong.Add($"{e:0.000}s: {cat.Sprite?.Name} instead of {expected}");
            // Showing a frame sizes the image to it (the leap's first step sets its sprite without resizing,
            // but every frame is the same size).
            if (cat.RectTransform!.SizeDelta != new Vector2(256, 256)) wrong.Add($"{e:0.000}s: size {cat.RectTransform.SizeDelta}");
        });
        Assert.Empty(wrong);

        var sounds = new (double Time, string Clip)[]
        {
            (0.14, "01_Cubes"), (0.90, "02_Meow"), (0.90, "02_LogoMusic"), (1.60, "03_Blink"), (2.85, "04_Leap"),
            (3.80, "05_KittenPeeks"), (3.85, "06_LogoBells"), (4.05, "MIVO_Voice_8"),
        };
        Assert.Equal(sounds.Select(s => s.Clip), run.Sounds.Select(s => s.Clip));
        for (int i = 0; i < sounds.Length; i++)
            Assert.True(SplashRun.AtTime(run.Sounds[i].Time, sounds[i].Time), $"{sounds[i].Clip} played at {run.Sounds[i].Time:0.000}s");
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void The_letters_light_up_in_reading_order_while_the_paw_reaches_out_and_back()
    {
        using var run = new SplashRun();
        var m = run.Manager;
        var letters = new[] { (m.letterMFull!, 3.85), (m.letterIFull!, 4.00), (m.letterVFull!, 4.15), (m.letterOFull!, 4.30) };
        var paws = m.catPawsImage!;
        var target = m.pawsTarget!.Position;
        var wrong = new List<string>();
        Vector3 rest = default;
        const double Frame = 1.0 / 60;

        run.RunTo(5.2, () =>
        {
            double e = run.Elapsed;
            // Each letter is transparent until its time and opaque white once its 0.15 s fade is over.
            foreach (var (letter, time) in letters)
            {
                var c = letter.GetComponent<Image>()!.Color;
                if (e < time - 1e-3 && c.a != 0f) wrong.Add($"{letter.Name} showing at {e:0.000}s");
                if (e > time + 0.15 + Frame + 1e-3 && c != Color.White) wrong.Add($"{letter.Name} not lit at {e:0.000}s: {c}");
            }
            if (e < 3.80 - 1e-3 && paws.SceneObject.ActiveInHierarchy) wrong.Add($"paws showing before the cat sits, at {e:0.000}s");
            if (Math.Abs(e - 3.85) < 1e-3)
            {
                if (!paws.SceneObject.ActiveInHierarchy || paws.Sprite?.Name != "cat_peaks_paws") wrong.Add("the resting paws are not shown once the cat sits");
                rest = paws.Transform.Position;
            }
            // 3.95: the reaching paw goes to the logo in 0.1 s; 4.05: it comes back resting.
            if (Math.Abs(e - 4.04) < Frame / 2 && (paws.Sprite?.Name != "cat_Peaks_pawRight" || Vector3.Distance(paws.Transform.Position, target) > 1f))
                wrong.Add($"at 4.04s the paws are {paws.Sprite?.Name} at {paws.Transform.Position}, not reaching {target}");
            if (Math.Abs(e - 4.20) < Frame / 2 && (paws.Sprite?.Name != "cat_peaks_paws" || Vector3.Distance(paws.Transform.Position, rest) > 0.5f))
                wrong.Add($"at 4.20s the paws are {paws.Sprite?.Name} at {paws.Transform.Position}, not resting at {rest}");
        });
        Assert.Empty(wrong);
        Assert.All(letters, l => Assert.Equal(Vector3.One, l.Item1.Transform.LocalScale)); // their pop is over
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(1080, 2520)]
    [InlineData(2520, 1080)]
    public void The_cat_peeks_on_screen_and_lands_exactly_where_she_sits_down(int width, int height)
    {
        using var run = new SplashRun(width: width, height: height);
        var cat = run.Manager.catImage!.RectTransform!;
        Vector2 Centre() { var r = cat.WorldRect; return r.Center; }

        run.RunTo(1.50); // standing up, looking around
        var peek = cat.WorldRect; // the kitten's head fills the middle 60 % of the frame's width
        Assert.True(peek.xMin + 0.2f * peek.width > 0 && peek.xMax - 0.2f * peek.width < width && peek.yMin > 0 && peek.yMax < height,
            $"peeking at {peek} on {width}x{height}");

        run.RunTo(3.7666); // the last frame of the leap: the move has ended
        var landed = Centre();
        run.RunTo(3.80);
        Assert.Equal(new Vector2(0.5f, 0.5f), cat.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 0.5f), cat.AnchorMax);
        Assert.Equal(new Vector2(204, -35), cat.AnchoredPosition);
        Assert.True(Vector2.Distance(landed, Centre()) < 0.5f, $"landed at {landed}, sits at {Centre()}");

        // The backdrop covers the screen without being stretched out of shape.
        var background = Engine.Scenes.ActiveScene!.FindRoot("Canvas")!.Transform.Find("Screen/Background")!.SceneObject.RectTransform!;
        var bg = background.WorldRect;
        Assert.True(bg.xMin <= 0.5f && bg.yMin <= 0.5f && bg.xMax >= width - 0.5f && bg.yMax >= height - 0.5f, $"backdrop {bg} on {width}x{height}");
        Assert.Equal(1080f / 1920f, bg.width / bg.height, 3);
    }

    [Theory]
    [InlineData(1080, 2520)] // 9:21 portrait
    [InlineData(540, 960)]
    [InlineData(1080, 1440)] // 3:4
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)] // 21:9 landscape
    public void The_logo_the_kitten_and_her_box_sit_centred_and_whole_while_she_peeks_and_once_she_sits(int width, int height)
    {
        using var run = new SplashRun(width: width, height: height);
        var stage = Engine.Scenes.ActiveScene!.FindRoot("Canvas")!.Transform.Find("Screen/Composition")!;
        string[] parts = { "Shadow", "BoxShadow", "Logo/M", "Logo/I", "Logo/V", "Logo/O", "Box" };
        Rect Bounds()
        {
            var rects = parts.Select(p => stage.Find(p)!.SceneObject.RectTransform!.WorldRect)
                .Append(run.Manager.catImage!.RectTransform!.WorldRect).ToList();
            return Rect.FromMinMax(new Vector2(rects.Min(r => r.xMin), rects.Min(r => r.yMin)),
                new Vector2(rects.Max(r => r.xMax), rects.Max(r => r.yMax)));
        }

        foreach (double time in new[] { 1.50, 5.20 }) // peeking out of the box; sitting beside the lit logo
        {
            run.RunTo(time);
            var all = Bounds();
            string at = $"{all} at {time} s on {width}x{height}";
            Assert.True(all.xMin >= 0 && all.yMin >= 0 && all.xMax <= width && all.yMax <= height, "cut: " + at);
            Assert.True(Math.Abs(all.Center.X - width / 2f) < 0.01f * width, "off-centre across: " + at);
            Assert.True(Math.Abs(all.Center.Y - height / 2f) < 0.01f * height, "off-centre up and down: " + at);
            // Not shrunk to a speck: the composition takes most of the screen's short side.
            Assert.True(Math.Max(all.width / width, all.height / height) > 0.6f, "too small: " + at);
        }
    }

    [Fact]
    public void On_the_first_launch_a_tap_does_nothing_and_the_full_splash_moves_on_and_counts_the_launch()
    {
        using var run = new SplashRun();
        run.RunTo(1.0);
        run.Tap();
        run.RunTo(5.98);
        Assert.Equal(Constants.ScenesNames.CompanySplash, run.Scene);
        Assert.Equal(0, run.Launches);
        run.RunTo(6.0);
        Assert.Equal(1, run.Launches);
        run.Host.Frames(10);
        Assert.Equal(Constants.ScenesNames.Home, run.Scene);
        Assert.Equal(1, run.Count("MIVO_Voice_8")); // the timetable's, nothing from the tap
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void From_the_second_launch_a_tap_moves_on_at_once_sings_once_and_does_not_count()
    {
        using var run = new SplashRun(launches: 1);
        run.RunTo(1.0);
        run.Tap();
        Assert.Equal(1, run.Count("MIVO_Voice_8"));
        run.Tap(); // while the move runs: dropped, no second voice
        run.Host.Frames(10);
        Assert.Equal(Constants.ScenesNames.Home, run.Scene);
        Assert.Equal(1, run.ScenesLoaded.Count(s => s == Constants.ScenesNames.Home));
        Assert.Equal(1, run.Count("MIVO_Voice_8"));
        Assert.Equal(1, run.Launches);
        Assert.Empty(run.Host.Errors);
    }

    [Fact]
    public void A_skip_just_before_the_end_counts_the_launch_but_moves_on_only_once()
    {
        using var run = new SplashRun(launches: 1);
        run.RunTo(5.97);
        run.Tap(); // the move starts; the timetable reaches its end before the splash is replaced
        run.Host.Frames(10);
        Assert.Equal(Constants.ScenesNames.Home, run.Scene);
        Assert.Equal(2, run.Launches);
        Assert.Equal(1, run.ScenesLoaded.Count(s => s == Constants.ScenesNames.Home));
        Assert.Empty(run.Host.Errors);
    }

    [Theory]
    [InlineData(0)] // the end of the timetable
    [InlineData(1)] // a skip
    public void The_hook_replaces_the_move_once(int launches)
    {
        using var run = new SplashRun(launches);
        int calls = 0;
        CompanySplashManager.DoThisInsteadOfLoadingNextScene = () => calls++;
        if (launches > 0) { run.RunTo(1.0); run.Tap(); }
        else run.RunTo(6.0);
        run.Host.Frames(10);
        Assert.Equal(1, calls);
        Assert.Null(CompanySplashManager.DoThisInsteadOfLoadingNextScene);
        Assert.Equal(Constants.ScenesNames.CompanySplash, run.Scene);
        Assert.Equal(1, run.Launches); // counted by the end of the timetable, or left as it was by the skip
        if (launches > 0)
        {
            Assert.Equal(0, run.Count("MIVO_Voice_8")); // the skip's voice belongs to the move it replaced
            run.Tap();                                  // the hook is spent: this one moves on
            run.Host.Frames(10);
            Assert.Equal(Constants.ScenesNames.Home, run.Scene);
        }
    }
}
