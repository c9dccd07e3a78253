// One general image of the maker's server, as the portfolio document describes it.
using System.Globalization;

/// <summary>
/// The description of a general server image. Every member is text in the document; the accessors parse
/// it on each call and throw <see cref="FormatException"/> (or <see cref="OverflowException"/>) for text
/// that is not a number. Numbers use the invariant culture (a dot as decimal separator).
/// </summary>
[Serializable]
public sealed class ServerImage
{
    public string url = "";
    public string priority = "";
    public string timestamp = "";
    /// <summary>"(W,H)": one enclosing character at each end, two integers separated by a comma.</summary>
    public string size = "";
    public string imageRatio = "";

    public string Url => url;

    public int Priority => int.Parse(priority, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public int Timestamp => int.Parse(timestamp, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public (int width, int height) Size
    {
        get
        {
            if (size.Length < 2) throw new FormatException("The size '" + size + "' is not of the form (W,H).");
            var parts = size[1..^1].Split(',');
            if (parts.Length < 2) throw new FormatException("The size '" + size + "' is not of the form (W,H).");
            return (int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture),
                    int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
    }

    public float ImageRatio => float.Parse(imageRatio, NumberStyles.Float, CultureInfo.InvariantCulture);
}
