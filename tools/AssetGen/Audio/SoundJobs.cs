/*
 * Lists the sounds to generate, pairing a resource path with a function that makes its samples.
 * Clips combines the effects from Sfx with the loops in Music.Songs, and All wraps each pair in a
 * Job. Building the list is cheap, because synthesis waits until a pair's function is called.
 * SplashClips and ToolSounds state which names are expected but do not feed the list, so they have
 * to be kept in step with it by hand.
 */
using AssetGen.Core;

namespace AssetGen.Audio;

/// <summary>Every sound clip and music loop, by resource path.</summary>
public static class SoundJobs
{
    /// <summary>
    /// The three folders end in a slash because clip names are appended directly. MusicFolder lies
    /// inside GameFolder, so a search of "Sound/" that includes subfolders also meets the music.
    /// </summary>
    public const string CoreFolder = "MivoCore/Sound/";
    public const string GameFolder = "Sound/";
    public const string MusicFolder = "Sound/Music/";

    /// <summary>The company splash's clips (their names are fixed by the splash).</summary>
    public static readonly string[] SplashClips = ["01_Cubes", "02_Meow", "02_LogoMusic", "03_Blink", "04_Leap", "05_KittenPeeks", "06_LogoBells", "MIVO_Voice_8"];

    /// <summary>The tools' prefixes; each has "_select" and "_use_1".."_use_N".</summary>
    public static readonly (string Tool, int Uses)[] ToolSounds =
    [
        ("blush", 3), ("eyeshadow", 3), ("mascara", 3), ("lipstick", 3), ("sponge", 3),
        ("eyecolor", 2), ("haircolor", 2), ("accessory", 2), ("earrings", 2),
    ];

    /// <summary>
    /// Every call builds a new list of paths and functions without making a sound. A tool in
    /// ToolSounds needs one "_select" entry and as many "_use_" entries as its count: ("blush", 3)
    /// matches blush_select and blush_use_1 to blush_use_3. Raising a count therefore means adding
    /// a clip here.
    /// </summary>
    public static IReadOnlyList<(string Path, Func<float[]> Make)> Clips()
    {
        // Methods without parameters are passed by name; the others need a lambda, even Meow,
        // because optional parameters do not make a method fit Func<float[]>. The seed texts given
        // to Brush, Zip and Squish are independent of the paths, so a clip can be renamed without
        // changing its sound. Variants differ in their seeds and also in their frequencies or
        // counts.
        var list = new List<(string, Func<float[]>)>
        {
            (CoreFolder + "01_Cubes", Sfx.Cubes),
            (CoreFolder + "02_Meow", () => Sfx.Meow()),
            (CoreFolder + "02_LogoMusic", Sfx.LogoMusic),
            (CoreFolder + "03_Blink", Sfx.Blink),
            (CoreFolder + "04_Leap", Sfx.Leap),
            (CoreFolder + "05_KittenPeeks", Sfx.KittenPeeks),
            (CoreFolder + "06_LogoBells", Sfx.LogoBells),
            (CoreFolder + "MIVO_Voice_8", Sfx.VoiceMivo),
            (CoreFolder + "click", Sfx.Click),
            (CoreFolder + "window_open", Sfx.WindowOpen),
            (CoreFolder + "window_close", Sfx.WindowClose),
            (CoreFolder + "gate_popup", () => Sfx.Arp([2, 4, 6], 0.07, Synth.Voice.Glock, 0.15f)),
            (CoreFolder + "gate_hide", () => Sfx.Arp([6, 4, 2], 0.07, Synth.Voice.Glock, 0.15f)),
            (CoreFolder + "gate_wrong", Sfx.Wrong),
            (CoreFolder + "gate_right", () => Sfx.Arp([0, 2, 4, 7], 0.08, Synth.Voice.Bell, 0.2f)),
            (CoreFolder + "banner_show", () => Sfx.Arp([4, 7], 0.1, Synth.Voice.Bell, 0.25f)),
            (GameFolder + "appear", () => Sfx.Pop(500, 1100)),
            (GameFolder + "thumb_click", () => Sfx.Pop(800, 1300, 0.08f)),
            (GameFolder + "panel_change", () => Sfx.Brush("panel", 400, 2400, 0.35f, 0.2f)),
            (GameFolder + "character_select", () => Sfx.Arp([2, 4, 7, 9], 0.07, Synth.Voice.Bell, 0.2f)),
            (GameFolder + "camera_shutter", Sfx.Shutter),
            (GameFolder + "tick", () => Sfx.Arp([4, 9], 0.09, Synth.Voice.Bell, 0.3f)),
            (GameFolder + "fanfare", Sfx.Fanfare),
            (GameFolder + "item_miss", () => Sfx.Pop(600, 300, 0.18f)),
            (GameFolder + "blush_select", () => Sfx.Pop(450, 900)),
            (GameFolder + "blush_use_1", () => Sfx.Brush("blush1", 1200, 2200, 0.28f, 0.12f)),
            (GameFolder + "blush_use_2", () => Sfx.Brush("blush2", 2200, 1200, 0.3f, 0.1f)),
            (GameFolder + "blush_use_3", () => Sfx.Brush("blush3", 1500, 2600, 0.24f, 0.14f)),
            (GameFolder + "eyeshadow_select", () => Sfx.Pop(550, 1050)),
            (GameFolder + "eyeshadow_use_1", () => Sfx.Brush("shadow1", 2000, 3600, 0.22f, 0.18f)),
            (GameFolder + "eyeshadow_use_2", () => Sfx.Brush("shadow2", 3600, 2000, 0.22f, 0.16f)),
            (GameFolder + "eyeshadow_use_3", () => Sfx.Brush("shadow3", 2400, 4000, 0.2f, 0.2f)),
            (GameFolder + "mascara_select", () => Sfx.Pop(650, 1200)),
            (GameFolder + "mascara_use_1", () => Sfx.Zip("mascara1", 2, 1800)),
            (GameFolder + "mascara_use_2", () => Sfx.Zip("mascara2", 3, 2200)),
            (GameFolder + "mascara_use_3", () => Sfx.Zip("mascara3", 2, 2600)),
            (GameFolder + "lipstick_select", () => Sfx.Pop(400, 800)),
            (GameFolder + "lipstick_use_1", () => Sfx.Gloss(500, 800, 0.25f)),
            (GameFolder + "lipstick_use_2", () => Sfx.Gloss(800, 560, 0.25f)),
            (GameFolder + "lipstick_use_3", () => Sfx.Gloss(600, 950, 0.2f)),
            (GameFolder + "sponge_select", () => Sfx.Pop(350, 700)),
            (GameFolder + "sponge_use_1", () => Sfx.Squish("sponge1", 2)),
            (GameFolder + "sponge_use_2", () => Sfx.Squish("sponge2", 3)),
            (GameFolder + "sponge_use_3", () => Sfx.Squish("sponge3", 1)),
            (GameFolder + "eyecolor_select", () => Sfx.Arp([3, 5], 0.06, Synth.Voice.Glock, 0.12f)),
            (GameFolder + "eyecolor_use_1", () => Sfx.Arp([2, 4, 6, 8], 0.06, Synth.Voice.Bell, 0.2f)),
            (GameFolder + "eyecolor_use_2", () => Sfx.Arp([8, 6, 7, 9], 0.06, Synth.Voice.Bell, 0.2f)),
            (GameFolder + "haircolor_select", () => Sfx.Brush("hairsel", 600, 2400, 0.25f, 0)),
            (GameFolder + "haircolor_use_1", () => Sfx.Harp(0, 9, 1)),
            (GameFolder + "haircolor_use_2", () => Sfx.Harp(9, 9, -1)),
            (GameFolder + "accessory_select", () => Sfx.Pop(700, 1400, 0.1f)),
            (GameFolder + "accessory_use_1", () => Sfx.Arp([4, 9], 0.08, Synth.Voice.Bell, 0.3f)),
            (GameFolder + "accessory_use_2", () => Sfx.Arp([5, 7, 9], 0.07, Synth.Voice.Bell, 0.3f)),
            (GameFolder + "earrings_select", () => Sfx.Arp([7], 0.05, Synth.Voice.Glock, 0.1f)),
            (GameFolder + "earrings_use_1", () => Sfx.Arp([7, 9, 7], 0.06, Synth.Voice.Glock, 0.15f)),
            (GameFolder + "earrings_use_2", () => Sfx.Arp([9, 7, 9], 0.06, Synth.Voice.Glock, 0.15f)),
        };
        foreach (var song in Music.Songs)
        {
            // The lambda below runs long after this loop has ended, so it must hold its own song.
            // A variable shared by the passes would make every path render the last one.
            var s = song;
            // The song's name is both the end of the path and the seed Music.Render uses for its
            // random choices. Renaming a song therefore also changes its melody, unlike the clips
            // above.
            list.Add((MusicFolder + s.Name, () => Music.Render(s)));
        }
        return list;
    }

    /// <summary>
    /// Make runs inside the job's function, so samples are rendered when the job is carried out and
    /// not while jobs are being listed. Nothing is cached: enumerating the result again creates new
    /// jobs, and running a job again renders again. Synth.Rate is passed along because the samples
    /// were computed for that rate; another value would shift pitch and length.
    /// </summary>
    public static IEnumerable<Job> All() => Clips().Select(c => new Job(c.Path, s => s.Clip(c.Path, c.Make(), Synth.Rate)));
}
