extern alias AssetGenLib;

using AssetGenLib::AssetGen;
using AssetGenLib::AssetGen.Art;
using Xunit;

namespace Mivo.Tests.Assets;

/// <summary>Every strip thumbnail must stand out from the plate it sits on, whatever its colours.</summary>
public class ThumbnailContrastTests
{
    /// <summary>Clearly visible pixels an item needs on its plate: a clear outline around even the smallest item.</summary>
    const int MinVisiblePixels = 1500;

    [Fact]
    public void Every_thumbnail_stands_out_from_its_plate()
    {
        var faint = new List<string>();
        for (int panel = 0; panel < 8; panel++)
            for (int item = 1; item <= AssetNames.ItemCount(panel); item++)
            {
                int visible = Thumbs.VisiblePixels(panel, item);
                if (visible < MinVisiblePixels) faint.Add($"{AssetNames.ThumbName(panel, item)}: {visible}");
            }
        int sponge = Thumbs.VisiblePixels(-1, 0);
        if (sponge < MinVisiblePixels) faint.Add($"sponge: {sponge}");
        Assert.Equal(Array.Empty<string>(), faint);
    }
}
