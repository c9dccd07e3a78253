/*
 * Draws review pictures from PNGs already on disk, in two independent ways that share no state.
 * Write makes one strip for each item number from 0 to 8, with four characters side by side at
 * half size; AssetNames gives the files to load and FaceGeometry the places to draw them, so the
 * assets must exist under the resources folder beforehand. Montage ignores those names and tiles
 * whichever PNGs match a path filter. Both draw inside a Png.Render callback, then encode the
 * bitmap and write it out.
 */
using AssetGen.Art;
using AssetGen.Core;
using SkiaSharp;

namespace AssetGen;

/// <summary>
/// Review pictures that are not assets: each girl dressed in her hair and, on request, a set of
/// items laid on her zones the way the play scene lays them, to check that everything lines up.
/// </summary>
public static class Preview
{
    public static void Write(string dir, string resourcesDir)
    {
        Directory.CreateDirectory(dir);
        // Decode gives null for a picture it cannot read, hence the null tests on the item layers;
        // each caller disposes of the bitmap it gets.
        SKBitmap Load(string res) => SKBitmap.Decode(Path.Combine(resourcesDir, res + ".png"));
        for (int item = 0; item <= 8; item++)
        {
            int w = FaceGeometry.SpriteWidth, h = FaceGeometry.SpriteHeight;
            using var bmp = Png.Render(w * 4 / 2, h / 2, c =>
            {
                c.Clear(Pal.Cream);
                for (int g = 1; g <= 4; g++)
                {
                    c.Save();
                    // Translating before scaling keeps the offset in output pixels (character 3
                    // starts at x = w), while everything drawn after the scale uses full-size
                    // sprite coordinates.
                    c.Translate((g - 1) * w / 2f, 0);
                    c.Scale(0.5f);
                    using (var body = Load(AssetNames.CharacterBody(g))) c.DrawBitmap(body, 0, 0);
                    if (item > 0)
                    {
                        void Put(string res, FaceGeometry.Zone z)
                        {
                            using var b = Load(res);
                            if (b is not null) c.DrawBitmap(b, z.X, z.Y);
                        }
                        // A side's image on the left zone, and mirrored on the right one.
                        void PutBothSides(string res, FaceGeometry.Zone left)
                        {
                            Put(res, left);
                            c.Save();
                            // Flips about the face's middle, so x lands at 2 * MiddleX - x; the
                            // surrounding Save and Restore keep later layers unflipped.
                            c.Scale(-1, 1, FaceGeometry.MiddleX, 0);
                            Put(res, left);
                            c.Restore();
                        }
                        PutBothSides(AssetNames.Item(0, item), FaceGeometry.CheekLeft);
                        PutBothSides(AssetNames.Item(1, item), FaceGeometry.EyeLidLeft);
                        Put(AssetNames.Item(3, item), FaceGeometry.Irises);
                        PutBothSides(AssetNames.Item(2, item), FaceGeometry.LashesLeft);
                        Put(AssetNames.Lipstick(item, FaceGeometry.HasBigLips(g)), FaceGeometry.LipsFor(g));
                    }
                    // Item 0 has hair too, so dressed_0 shows a bare face with hair. Drawing order
                    // is stacking order: hair covers the makeup, and the accessory and earrings
                    // cover the hair.
                    using (var hair = Load(AssetNames.HairItem(item, g))) c.DrawBitmap(hair, 0, 0);
                    if (item > 0)
                    {
                        using var acc = Load(AssetNames.Item(6, item));
                        if (acc is not null) c.DrawBitmap(acc, FaceGeometry.HairAccessory.X, FaceGeometry.HairAccessory.Y);
                        using var ear = Load(AssetNames.Item(7, item));
                        if (ear is not null) c.DrawBitmap(ear, FaceGeometry.Earrings.X, FaceGeometry.Earrings.Y);
                    }
                    c.Restore();
                }
            });
            File.WriteAllBytes(Path.Combine(dir, $"dressed_{item}.png"), Png.Encode(bmp));
        }
    }

    /// <summary>The PNGs under <paramref name="root"/> whose path contains <paramref name="filter"/>, side by side at up to <paramref name="cell"/> pixels.</summary>
    public static void Montage(string root, string filter, string outPath, int cell = 300, int columns = 5)
    {
        var files = Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories)
            .Where(f => f.Replace('\\', '/').Contains(filter, StringComparison.Ordinal)).OrderBy(f => f, StringComparer.Ordinal).ToList();
        // Rounds up, so 11 files in 5 columns take (11 + 4) / 5 = 3 rows; with no match, one empty
        // row keeps the height above zero.
        int rows = Math.Max(1, (files.Count + columns - 1) / columns);
        using var bmp = Png.Render(columns * cell, rows * (cell + 20), c =>
        {
            c.Clear(new SKColor(0xE8, 0xE0, 0xE8));
            using var font = D.Font(13, false);
            using var tp = D.Fill(Pal.DeepPlum);
            for (int i = 0; i < files.Count; i++)
            {
                using var b = SKBitmap.Decode(files[i]);
                // Shrinks to leave 5 pixels on each side but never enlarges: 600x300 in a 300 cell
                // scales by 290 / 600 to 290x145.
                float s = Math.Min(1f, (cell - 10f) / Math.Max(b.Width, b.Height));
                float x = (i % columns) * cell + 5, y = (i / columns) * (cell + 20) + 5;
                using var img = SKImage.FromBitmap(b);
                c.DrawImage(img, new SKRect(x, y, x + b.Width * s, y + b.Height * s), new SKSamplingOptions(SKCubicResampler.Mitchell));
                c.DrawText(Path.GetFileNameWithoutExtension(files[i]), x, y + cell + 8, font, tp);
            }
        });
        File.WriteAllBytes(outPath, Png.Encode(bmp));
    }
}
