using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>
/// The program's icon, outside the resources: the window shows it, and the Linux desktop entry names it.
/// The first girl's head on a pink tile with rounded corners, as a PNG and as a Windows icon file (which
/// the Windows program carries, so the file manager shows it too).
/// </summary>
public static class AppIconJobs
{
    public const string IconPath = "Icon/mivo-makeup-party.png";
    public const string WindowsIconPath = "Icon/mivo-makeup-party.ico";
    public const int Size = 256;

    public static IEnumerable<Job> All()
    {
        yield return new Job(IconPath, s =>
        {
            using var icon = Png.Render(Size, Size, Draw);
            s.File(IconPath, icon);
            s.Add(WindowsIconPath, Ico(Png.Encode(icon)));
        });
    }

    static void Draw(SKCanvas c)
    {
        const float margin = 8, corner = 52;
        using var tile = D.RoundRect(new SKRect(margin, margin, Size - margin, Size - margin), corner);
        using (var bg = D.Radial(new SKPoint(Size / 2f, Size * 0.42f), Size * 0.7f, Pal.White, new SKColor(0xFF, 0xD6, 0xE6), Pal.Pink))
            c.DrawPath(tile, bg);
        c.Save();
        c.ClipPath(tile, antialias: true);
        // The head and hair fill the tile: in the sprite they span about 1000 pixels around (450, 560).
        float scale = (Size - 2 * margin) / 1000f;
        c.Translate(Size / 2f, Size * 0.5f);
        c.Scale(scale);
        c.Translate(-450, -560);
        var girl = Girls.All[0];
        Girls.DrawBody(c, girl);
        Girls.DrawHair(c, girl.HairStyle, girl.NaturalHair);
        c.Restore();
    }

    /// <summary>An icon file holding one 256-pixel image stored as PNG (the form Windows reads for that size).</summary>
    static byte[] Ico(byte[] png)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)1);   // reserved, type icon, one image
        w.Write((byte)0); w.Write((byte)0);                           // 0 stands for 256 pixels wide and high
        w.Write((byte)0); w.Write((byte)0);                           // no palette, reserved
        w.Write((ushort)1); w.Write((ushort)32);                      // colour planes, bits per pixel
        w.Write(png.Length); w.Write(6 + 16);                         // the image's size and where it starts
        w.Write(png);
        w.Flush();
        return ms.ToArray();
    }
}
