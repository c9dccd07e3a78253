using System.Buffers.Binary;
using System.Text;
using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>
/// The program's icon, outside the resources: the window shows it, and the Linux desktop entry names it.
/// The first girl's head on a pink tile with rounded corners, as a PNG, as a Windows icon file (which
/// the Windows program carries, so the file manager shows it too) and as a Mac icon file (which the
/// macOS application bundle carries, for the Finder and the Dock).
/// </summary>
public static class AppIconJobs
{
    public const string IconPath = "Icon/mivo-makeup-party.png";
    public const string WindowsIconPath = "Icon/mivo-makeup-party.ico";
    public const string MacIconPath = "Icon/mivo-makeup-party.icns";
    public const int Size = 256;

    /// <summary>
    /// The Mac icon's images: type and pixel size. Each point size from 16 to 512 comes at 1x and 2x
    /// (ic11 is 16 points at 2x, ic12 32 at 2x, ic13 128 at 2x, ic14 256 at 2x, ic10 512 at 2x).
    /// </summary>
    static readonly (string Type, int Pixels)[] MacImages =
    [
        ("ic11", 32), ("ic12", 64), ("ic07", 128), ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512), ("ic10", 1024),
    ];

    public static IEnumerable<Job> All()
    {
        yield return new Job(IconPath, s =>
        {
            using var icon = Png.Render(Size, Size, Draw);
            s.File(IconPath, icon);
            s.Add(WindowsIconPath, Ico(Png.Encode(icon)));
        });
        yield return new Job(MacIconPath, s =>
        {
            var pngs = MacImages.Select(i => i.Pixels).Distinct().ToDictionary(px => px, px =>
            {
                using var image = Png.Render(px, px, c => DrawOnMacGrid(c, px));
                return Png.Encode(image);
            });
            s.Add(MacIconPath, Icns(MacImages.Select(i => (i.Type, pngs[i.Pixels]))));
        });
    }

    /// <summary>
    /// The tile at the size macOS icons share: 824 of 1024 pixels wide, centred, so that the game's icon
    /// sits in the Dock as large as the system's own (the window icon's tile nearly fills its image).
    /// </summary>
    static void DrawOnMacGrid(SKCanvas c, int pixels)
    {
        const float tile = Size - 2 * 8;
        c.Translate(pixels / 2f, pixels / 2f);
        c.Scale(pixels * (824f / 1024) / tile);
        c.Translate(-Size / 2f, -Size / 2f);
        Draw(c);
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

    /// <summary>
    /// A Mac icon file: "icns" and the file's length, then per image its four-letter type, its length
    /// (these eight bytes included) and the image's PNG bytes. Lengths are big-endian.
    /// </summary>
    static byte[] Icns(IEnumerable<(string Type, byte[] Png)> images)
    {
        using var ms = new MemoryStream();
        void Chunk(string type, int length)
        {
            Span<byte> head = stackalloc byte[8];
            Encoding.ASCII.GetBytes(type, head[..4]);
            BinaryPrimitives.WriteInt32BigEndian(head[4..], length);
            ms.Write(head);
        }
        var list = images.ToList();
        Chunk("icns", 8 + list.Sum(i => 8 + i.Png.Length));
        foreach (var (type, png) in list)
        {
            Chunk(type, 8 + png.Length);
            ms.Write(png);
        }
        return ms.ToArray();
    }
}
