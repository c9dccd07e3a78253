/*
 * Draws the splash screen's pictures: the cat atlas, four letter cubes and a dotted background,
 * each as a Job from All. For the atlas, Peeking, Jump and Settling turn a frame number, counted
 * from 1, into a CatPose, and Frame renders that pose to a named sprite. The poses depend on the
 * frame number alone, so a single frame can be changed or rendered without the others. AtlasNames
 * lists the same sprites without drawing them, and its order must be kept in step with the job's.
 */
using System.Globalization;
using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>The company splash: the kitten's frames in one atlas, her paws, and the four logo letters.</summary>
public static class SplashJobs
{
    public const string AtlasPath = "MivoCore/Art/Splash/CatAtlas";
    public const string PeekingPrefix = "cat_peaking";
    public const string JumpPrefix = "cat_jump";
    public const string SettlingPrefix = "cat_peaks";
    /// <summary>
    /// The pose formulas hold these counts as plain numbers, such as the 16 in Jump and the 26 in
    /// Settling, so a changed count needs its formula changed too. With the two paw sprites the
    /// atlas has 84 entries.
    /// </summary>
    public const int PeekingFrames = 39, JumpFrames = 17, SettlingFrames = 26;
    public const string PawRight = "cat_Peaks_pawRight";
    public const string Paws = "cat_peaks_paws";
    public static readonly string[] Letters = ["M", "I", "V", "O"];
    public static string Letter(string l) => "MivoCore/Art/Splash/letter_" + l;
    public const string Background = "MivoCore/Art/Splash/splash_background";

    /// <summary>
    /// Pads to four digits: frame 7 of the jump is cat_jump0007. Sorting by name therefore keeps
    /// the frames of one prefix in order.
    /// </summary>
    public static string FrameName(string prefix, int n) => prefix + n.ToString("0000", CultureInfo.InvariantCulture);

    /// <summary>Every sprite name of the cat atlas, in atlas order.</summary>
    public static IEnumerable<string> AtlasNames() =>
        Enumerable.Range(1, PeekingFrames).Select(n => FrameName(PeekingPrefix, n))
            .Concat(Enumerable.Range(1, JumpFrames).Select(n => FrameName(JumpPrefix, n)))
            .Concat(Enumerable.Range(1, SettlingFrames).Select(n => FrameName(SettlingPrefix, n)))
            .Concat([PawRight, Paws]);

    public static IEnumerable<Job> All()
    {
        yield return new Job(AtlasPath, s =>
        {
            var sprites = new List<AtlasSprite>();
            for (int n = 1; n <= PeekingFrames; n++) sprites.Add(Frame(FrameName(PeekingPrefix, n), Peeking(n)));
            for (int n = 1; n <= JumpFrames; n++) sprites.Add(Frame(FrameName(JumpPrefix, n), Jump(n)));
            for (int n = 1; n <= SettlingFrames; n++) sprites.Add(Frame(FrameName(SettlingPrefix, n), Settling(n)));
            sprites.Add(new AtlasSprite(PawRight, Png.Render(180, 128, c => Cat.DrawPaws(c, true))));
            sprites.Add(new AtlasSprite(Paws, Png.Render(160, 128, c => Cat.DrawPaws(c, false))));
            s.Atlas(AtlasPath, sprites);
            // Only after s.Atlas has returned, since it needs the pixels; until then the list owns
            // all the bitmaps.
            foreach (var sp in sprites) sp.Bitmap.Dispose();
        });
        string[] colours = ["pink", "sunny", "mint", "sky"];
        for (int i = 0; i < Letters.Length; i++)
        {
            // A for loop has one variable for all its rounds, and the callback may run after the
            // loop has moved on. Without this copy it could see a later i, even 4, which is past
            // the end of Letters.
            int k = i;
            yield return ItemJobs.Img(Letter(Letters[k]), () => LetterCube(Letters[k], k));
        }
        yield return ItemJobs.Img(Background, () => Png.Render(1080, 1920, c =>
        {
            using var f = D.Radial(new SKPoint(540, 900), 1300, SKColors.White, new SKColor(0xFF, 0xEE, 0xF4), new SKColor(0xF4, 0xDC, 0xF0));
            c.DrawRect(0, 0, 1080, 1920, f);
            var rng = new Rng("splash");
            using var dot = D.Fill(D.A(Pal.Pink, 0.18f));
            for (int n = 0; n < 40; n++) c.DrawCircle(rng.Range(0, 1080), rng.Range(0, 1920), rng.Range(8, 26), dot);
        }));
    }

    private static AtlasSprite Frame(string name, CatPose pose) => new(name, Png.Render(Cat.Size, Cat.Size, c => Cat.Draw(c, pose)));

    /// <summary>
    /// Starts and ends gently: 0 gives 0, 0.25 gives about 0.16, 1 gives 1. It holds only for 0 to
    /// 1; beyond that the curve turns back, and 1.5 gives 0 again.
    /// </summary>
    private static float Ease(float t) => t * t * (3 - 2 * t);

    /// <summary>Peeking: rises over the ledge, looks around, blinks on frame 15, then crouches to leap.</summary>
    public static CatPose Peeking(int n)
    {
        float rise = n <= 10 ? Ease(n / 10f) : 1;
        float eyes = n switch { 14 => 0.5f, 15 => 0f, 16 => 0.4f, 17 => 0.85f, _ => 1 };
        // One side at frame 15 (-1), the other at frame 25 (1), back to the middle at 20 and 30,
        // then to -0.6 by frame 35. Math.Min holds it there, as Ease must not get more than 1.
        float look = n <= 10 ? 0 : n <= 20 ? MathF.Sin((n - 10) / 10f * MathF.PI) * -1 : n <= 30 ? MathF.Sin((n - 20) / 10f * MathF.PI) : -0.6f * Ease(Math.Min(1, (n - 30) / 5f));
        float tilt = n is > 20 and <= 30 ? MathF.Sin((n - 20) / 10f * MathF.PI) * 8 : 0;
        float ear = n is 8 or 9 or 24 or 25 ? 1 : 0;
        // Grows from frame 33 to 1 at frame 39, which lowers the final rise to 0.82.
        float crouch = n > 32 ? Ease((n - 32) / 7f) : 0;
        return new CatPose(Rise: rise - crouch * 0.18f, Eyes: eyes, Look: look, Tilt: tilt, Ear: ear, Paws: true, Mouth: n is >= 4 and <= 6 ? 1 : 0);
    }

    /// <summary>Leap: take-off, stretched in the air along an arc, landing.</summary>
    public static CatPose Jump(int n)
    {
        float t = (n - 1) / 16f;
        // Frames 3 to 14 follow half a sine wave, highest at frame 8 with 1.0 and back to 0.4 at
        // frame 14. The lift peaks one frame later, at frame 9.
        float stretch = n <= 2 ? 0.15f : n >= 15 ? 0.2f : 0.4f + 0.6f * MathF.Sin((n - 2) / 12f * MathF.PI);
        float lift = MathF.Sin(t * MathF.PI) * 70;
        return new CatPose(Stretch: stretch, Lift: lift, Tail: MathF.Sin(t * MathF.PI * 2), Eyes: n is > 5 and < 12 ? -1 : 1);
    }

    /// <summary>Settling: lands beside the logo, sits up, sways her tail, smiles and blinks.</summary>
    public static CatPose Settling(int n)
    {
        // Starts at about 0.81, reaches full height at frame 4, then breathes between 0.97 and
        // 1.03.
        float squash = n <= 4 ? 0.78f + 0.22f * Ease(n / 4f) : 1 + 0.03f * MathF.Sin(n * 0.7f);
        float eyes = n is >= 12 and <= 18 ? -1 : n == 22 ? 0 : n == 23 ? 0.5f : 1;
        // The tail makes two full sways in 26 frames and ends in its middle position.
        return new CatPose(Sitting: true, Squash: squash, Eyes: eyes, Tail: MathF.Sin(n / 26f * MathF.PI * 4), Tilt: n is >= 12 and <= 18 ? 8 : 0, Ear: n is 6 or 7 ? 1 : 0, Mouth: n is 8 or 9 ? 1 : 0);
    }

    private static SKBitmap LetterCube(string letter, int k) => Png.Render(220, 220, c =>
    {
        // One colour per letter, picked by position; a fifth letter would need a fifth colour, or
        // the index runs past the end.
        var cols = new[] { Pal.HotPink, Pal.Orange, Pal.Teal, Pal.Blue };
        using var cube = D.RoundRect(new SKRect(14, 10, 206, 202), 44);
        D.Glossy(c, cube, cols[k], 6);
        using var side = D.Stroke(D.A(SKColors.White, 0.7f), 6);
        c.DrawRoundRect(new SKRect(26, 22, 194, 190), 34, 34, side);
        D.FancyText(c, letter, 110, 152, 132, SKColors.White, new SKColor(0xFF, 0xF0, 0xF8), D.Darker(cols[k], 0.5f), 6);
    });
}
