// A country of the localization table: its name, its flag and the device country codes that map to it.
namespace MivoCore;

/// <summary>
/// A country of the localization table. Its <see cref="title"/> is its identity: it is what gets stored
/// as the chosen country, two countries with the same title are equal, and a country equals a string
/// that is its title.
/// </summary>
[Serializable]
public sealed class Country
{
    /// <summary>The country's unique name.</summary>
    public string title = "";

    /// <summary>Name of the flag image under "MivoCore/Art/flags/".</summary>
    public string flagAssetName = "";

    /// <summary>The two-letter country codes the device reports (for example "US") that map to this country.</summary>
    public string[] CountryCode = Array.Empty<string>();

    public Country() { }

    public Country(string title, string flagAssetName, params string[] countryCodes)
    {
        this.title = title;
        this.flagAssetName = flagAssetName;
        CountryCode = countryCodes;
    }

    public override bool Equals(object? obj) => obj switch
    {
        Country c => c.title == title,
        string s => s == title,
        _ => false,
    };

    public override int GetHashCode() => title.GetHashCode(StringComparison.Ordinal);

    public static bool operator ==(Country? a, Country? b) => a is null ? b is null : a.Equals(b);
    public static bool operator !=(Country? a, Country? b) => !(a == b);

    public override string ToString() => title;
}
