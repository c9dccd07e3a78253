extern alias AssetGenLib;

using AssetGenLib::AssetGen;
using AssetGenLib::AssetGen.Art;
using AssetGenLib::AssetGen.Core;
using SkiaSharp;
using Xunit;

namespace Mivo.Tests.Assets;

/// <summary>Every strip thumbnail must stand out from the plate it sits on, whatever its colours.</summary>
public class ThumbnailContrastTests
{
    /// <summary>A pixel counts as visible when its lightness differs from the bare plate's by this much (of 255).</summary>
    const int VisibleDifference = 48;

    /// <summary>Visible pixels an item needs: a clear outline around even the smallest item.</summary>
    const int MinVisiblePixels = 1500;

    static int Lightness(SKColor c) => (c.Red * 299 + c.Green * 587 + c.Blue * 114) / 1000;

    /// <summary>How many pixels of the thumbnail differ clearly in lightness from the plate alone.</summary>
    static int VisiblePixels(SKBitmap thumb, SKBitmap plate)
    {
        int n = 0;
        for (int y = 0; y < thumb.Height; y++)
            for (int x = 0; x < thumb.Width; x++)
                if (Math.Abs(Lightness(thumb.GetPixel(x, y)) - Lightness(plate.GetPixel(x, y))) >= VisibleDifference) n++;
        return n;
    }

    [Fact]
    public void Every_thumbnail_stands_out_from_its_plate()
    {
        using var plate = Png.Render(Thumbs.Size, Thumbs.Size, Thumbs.Plate);
        var faint = new List<string>();
        for (int panel = 0; panel < 8; panel++)
            for (int item = 1; item <= AssetNames.ItemCount(panel); item++)
            {
                using var thumb = Thumbs.Make(panel, item);
                int visible = VisiblePixels(thumb, plate);
                if (visible < MinVisiblePixels) faint.Add($"{AssetNames.ThumbName(panel, item)}: {visible}");
            }
        using (var sponge = Thumbs.Sponge())
        {
            int visible = VisiblePixels(sponge, plate);
            if (visible < MinVisiblePixels) faint.Add($"sponge: {visible}");
        }
        Assert.Equal(Array.Empty<string>(), faint);
    }
}
