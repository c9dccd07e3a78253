// One promoted game of the maker's portfolio.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// A game of the portfolio as the more-games screens show it. The texture names are cache entries
/// (<see cref="FileManager"/>), empty until the image is in the cache. Games sort not installed first,
/// then by higher <see cref="sort"/>.
/// </summary>
[Serializable]
public sealed class GameParams : IComparable<GameParams>
{
    public string gameID = "";
    public string gameTitle = "";
    public string androidStoreId = "";
    public string iosStoreId = "";
    public string urlScheme = "";
    public int sort;
    public RibbonTitle ribbonTitle;
    public bool isInstalled;

    public string IconTextureName { get; set; } = "";
    public string BannerTextureName { get; set; } = "";

    public bool IsAvailable() => !string.IsNullOrEmpty(IconTextureName) && !string.IsNullOrEmpty(BannerTextureName);

    public Sprite? GetIconSprite() => FileManager.instance?.GetSprite(IconTextureName);

    public Sprite? GetBannerSprite() => FileManager.instance?.GetSprite(BannerTextureName);

    public int CompareTo(GameParams? other)
    {
        if (other == null) return 1; // any record sorts after none
        if (isInstalled != other.isInstalled) return isInstalled ? 1 : -1;
        return other.sort.CompareTo(sort);
    }

    public override string ToString() => $"{gameID} {gameTitle} (sort {sort}{(isInstalled ? ", installed" : "")})";
}
