// The localization table: an ordered map from country to its languages, edited as a list of pairs.
using System.Collections;

namespace MivoCore;

/// <summary>
/// Countries and their languages, in table order. The first pair is the project default: its country
/// and the first language of its list. Lookups by country go by title (see <see cref="Country"/>).
/// </summary>
[Serializable]
public sealed class Country_SupportedLanguages : IEnumerable<KeyValuePair<Country, SupportedLanguages>>
{
    public List<Pair> pairs = new();

    /// <summary>One row of the table.</summary>
    [Serializable]
    public sealed class Pair
    {
        public Country key = new();
        public SupportedLanguages value = new();
    }

    public int Count => pairs.Count;

    /// <summary>Appends a country with its languages.</summary>
    public void Add(Country country, SupportedLanguages languages) => pairs.Add(new Pair { key = country, value = languages });

    public IEnumerable<Country> Keys => pairs.Select(p => p.key);

    /// <summary>The languages of the country with that title, or null.</summary>
    public SupportedLanguages? this[Country country] => pairs.FirstOrDefault(p => p.key.Equals(country))?.value;

    public IEnumerator<KeyValuePair<Country, SupportedLanguages>> GetEnumerator()
    {
        foreach (var p in pairs) yield return new KeyValuePair<Country, SupportedLanguages>(p.key, p.value);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
