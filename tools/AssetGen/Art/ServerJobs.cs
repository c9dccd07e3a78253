/*
 * Builds the maker's sample portfolio: pictures drawn in code, and a JSON document that links to
 * them. All yields one Job per picture and a last one for the document; a picture is drawn only
 * when its job's callback runs. The Games and GeneralImages tables drive both sides, so a new row
 * gains its pictures and its entry together. Paths come from IconFile, BannerFile and GeneralFile,
 * which the jobs and the document share, and this keeps each link in step with its file. Icon and
 * Banner paint their own backgrounds and then call Motif for the game's picture.
 */
using System.Text;
using System.Text.Json;
using AssetGen.Core;
using SkiaSharp;

namespace AssetGen.Art;

/// <summary>One game of the maker, as the sample portfolio lists it.</summary>
public sealed record MakerGame(string Id, string Title, string Slug, string Package, string Scheme, string Ribbon, string[] Platforms, SKColor Color, SKColor Second, int Motif);

/// <summary>
/// The maker's sample file server (assets/Server/): the portfolio document, each game's square
/// icon and wide banner, and the general images; plus the built-in document
/// MivoCore/default_portfolio. Image URLs start with the token "{server}", which stands for the
/// server's base URL (no trailing slash) and is replaced by whoever serves or reads the files.
/// </summary>
public static class ServerJobs
{
    public const string ServerToken = "{server}";
    public const string PortfolioFile = "Server/MivoPortfolioV2.json";
    public const string DefaultPortfolio = "MivoCore/default_portfolio";
    public const int IconSize = 256, BannerW = 1000, BannerH = 420;

    /// <summary>
    /// Row order is the order of the games in the document; ids play no part in it, and 100 comes
    /// last. The final number picks the case in Motif: 0 to 6 have a drawing there and 7 takes the
    /// default. The slug names both image files and feeds the banner's Rng, so changing it renames
    /// two files and can move the sparkles.
    /// </summary>
    public static readonly MakerGame[] Games =
    [
        new("101", "Bubble Pets", "bubble_pets", "com.mivo.bubblepets", "mivobubblepets", "New", ["Android", "Amazon"], Pal.Sky, Pal.Mint, 0),
        new("102", "Cupcake Bakery", "cupcake_bakery", "com.mivo.cupcakebakery", "mivocupcakebakery", "Popular", ["Android", "Amazon"], Pal.Pink, Pal.Peach, 1),
        new("103", "Unicorn Dress Up", "unicorn_dress_up", "com.mivo.unicorndressup", "mivounicorndressup", "Free", ["Android"], Pal.Lilac, Pal.Pink, 2),
        new("104", "Tiny Town Doctor", "tiny_town_doctor", "com.mivo.tinytowndoctor", "mivotinytowndoctor", "Popular", ["Android", "Amazon"], Pal.Mint, Pal.Sky, 3),
        new("105", "Ocean Friends", "ocean_friends", "com.mivo.oceanfriends", "mivooceanfriends", "New", ["Android"], Pal.Blue, Pal.Teal, 4),
        new("106", "Rainbow Puzzles", "rainbow_puzzles", "com.mivo.rainbowpuzzles", "mivorainbowpuzzles", "Free", ["Android", "Amazon"], Pal.Sunny, Pal.Orange, 5),
        new("107", "Star Garden", "star_garden", "com.mivo.stargarden", "mivostargarden", "New", ["Amazon"], Pal.Green, Pal.Sunny, 6),
        new("100", "Mivo Makeup Party", "mivo_makeup_party", "com.mivo.makeupparty", "mivomakeupparty", "Popular", ["Android", "Amazon"], Pal.HotPink, Pal.Lilac, 7),
    ];

    /// <summary>
    /// The name is file name, JSON key and Rng input at once, so it must be unique: a repeated one
    /// would give two jobs the same path and put the same key twice into one object. Earlier rows
    /// get a higher priority in the document.
    /// </summary>
    public static readonly (string Name, int W, int H, SKColor Color)[] GeneralImages =
    [
        ("general_welcome", 1024, 512, Pal.Pink),
        ("general_new_games", 1024, 512, Pal.Sky),
        ("general_parents", 800, 800, Pal.Mint),
        ("general_holiday", 1024, 512, Pal.Sunny),
        ("general_thank_you", 600, 300, Pal.Lilac),
    ];

    public static string IconFile(MakerGame g) => $"Server/images/{g.Slug}_icon.png";
    public static string BannerFile(MakerGame g) => $"Server/images/{g.Slug}_banner.png";
    public static string GeneralFile(string name) => $"Server/images/general/{name}.png";
    /// <summary>
    /// Cuts off as many characters as "Server/" has, without looking at them, so the path passed in
    /// must start with that folder. Server/images/bubble_pets_icon.png becomes
    /// {server}/images/bubble_pets_icon.png: the Server folder is the root of the served files and
    /// does not show in links.
    /// </summary>
    public static string Url(string serverFile) => ServerToken + "/" + serverFile["Server/".Length..];

    public static IEnumerable<Job> All()
    {
        foreach (var g in Games)
        {
            var game = g;
            // The bitmap belongs to the callback: the using keeps it alive while s.File works with
            // it and disposes it straight after.
            yield return new Job(IconFile(game), s => { using var b = Icon(game); s.File(IconFile(game), b); });
            yield return new Job(BannerFile(game), s => { using var b = Banner(game); s.File(BannerFile(game), b); });
        }
        foreach (var gi in GeneralImages)
        {
            var g = gi;
            yield return new Job(GeneralFile(g.Name), s => { using var b = General(g.Name, g.W, g.H, g.Color); s.File(GeneralFile(g.Name), b); });
        }
        // This one job writes two files with the same text but carries only the first path as its
        // name. The second is the built-in copy, Resources/MivoCore/default_portfolio.json.
        yield return new Job(PortfolioFile, s =>
        {
            s.Text(PortfolioFile, PortfolioJson(withGeneral: true));
            s.Text("Resources/" + DefaultPortfolio + ".json", PortfolioJson(withGeneral: true));
        });
    }

    /// <summary>The portfolio document: games in promotion order, a wide-banner strip, common images and settings.</summary>
    public static string PortfolioJson(bool withGeneral)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 2);
            w.WriteStartArray("Games");
            foreach (var g in Games)
            {
                w.WriteStartObject();
                w.WriteString("gameID", g.Id);
                w.WriteString("title", g.Title);
                w.WriteStartArray("platforms");
                foreach (var p in g.Platforms) w.WriteStringValue(p);
                w.WriteEndArray();
                w.WriteString("ribbon", g.Ribbon);
                // Written for each game whatever its platforms list says: Star Garden lists only
                // Amazon and still gets an Android object with its package.
                w.WriteStartObject("Android");
                w.WriteString("bundleIdentifier", g.Package);
                w.WriteEndObject();
                // Joined as text, not added: game 101 gets 161010042. The id sits in the middle,
                // so unique ids give unique values here.
                w.WriteString("appStoreID", "16" + g.Id + "0042");
                w.WriteString("urlScheme", g.Scheme);
                w.WriteStartObject("imageUrls");
                w.WriteString("icon", Url(IconFile(g)));
                w.WriteString("wideBanner", Url(BannerFile(g)));
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("Strips");
            // Rainbow Puzzles is promoted to the front of the banners; a second kind of strip is ignored by the game.
            w.WriteStartObject();
            w.WriteString("type", "wideBanner");
            w.WriteStartArray("gameID");
            // The strips name games by id as plain text, apart from the Games table, so an id
            // changed there must be changed here as well.
            w.WriteStringValue("106");
            w.WriteEndArray();
            w.WriteNumber("order", 20);
            w.WriteEndObject();
            w.WriteStartObject();
            w.WriteString("type", "iconRow");
            w.WriteStartArray("gameID");
            w.WriteStringValue("101");
            w.WriteStringValue("102");
            w.WriteEndArray();
            w.WriteNumber("order", 1);
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteStartObject("common");
            w.WriteStartObject("images");
            w.WriteStartObject("general");
            // Without the general images the "general" object is still written, only empty, so the
            // path common, images, general exists in both forms of the document.
            if (withGeneral)
                for (int i = 0; i < GeneralImages.Length; i++)
                {
                    var (name, iw, ih, _) = GeneralImages[i];
                    w.WriteStartObject(name);
                    w.WriteString("url", Url(GeneralFile(name)));
                    // Counts down from the table's length: with five rows the first gets "5" and
                    // the last "1". It is written as a string, like the timestamp below.
                    w.WriteString("priority", (GeneralImages.Length - i).ToString(System.Globalization.CultureInfo.InvariantCulture));
                    // Each row is 86400 above the one before, so timestamps rise while priorities
                    // fall. The fifth row reaches 1736035200, which still fits the int used for
                    // the sum.
                    w.WriteString("timestamp", (1735689600 + i * 86400).ToString(System.Globalization.CultureInfo.InvariantCulture));
                    w.WriteString("size", $"({iw},{ih})");
                    // The cast to float comes before the division, since two ints would drop the
                    // fraction. The format keeps at most three decimals and no trailing zeros:
                    // 1024 by 512 gives "2", 800 by 800 gives "1". The invariant culture keeps the
                    // decimal mark a point on any machine.
                    w.WriteString("imageRatio", ((float)iw / ih).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture));
                    w.WriteEndObject();
                }
            // These three calls close general, images and common, in that order.
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteStartObject("settings");
            w.WriteString("serverToken", ServerToken);
            w.WriteNumber("moreGamesEverySessions", 3);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }

    /// <summary>A game's motif: a little picture that stands for it, centred at (cx, cy) at scale s.</summary>
    public static void Motif(SKCanvas c, MakerGame g, float cx, float cy, float s)
    {
        // Save and Restore bracket the move and the scaling, so the caller's canvas comes back
        // unchanged. The cases draw around (0, 0) with y growing downwards, and a case must break
        // rather than return, or Restore would be skipped.
        c.Save();
        c.Translate(cx, cy);
        c.Scale(s);
        switch (g.Motif)
        {
            case 0:
            {
                using var blob = D.Oval(D.Centered(0, 10, 150, 130));
                D.Glossy(c, blob, Pal.Mint, 6);
                using var eye = D.Fill(Pal.DeepPlum);
                c.DrawCircle(-26, 0, 11, eye);
                c.DrawCircle(26, 0, 11, eye);
                using var mouth = D.Stroke(Pal.DeepPlum, 5);
                // Angles run clockwise from the right, so 20 to 160 degrees is the lower part of
                // the oval, a smile. The unicorn's eyes use 200 to 340, the upper part, and look
                // closed.
                c.DrawArc(D.Centered(0, 20, 30, 20), 20, 140, false, mouth);
                foreach (var (x, y, r) in new[] { (-80f, -60f, 20f), (70f, -70f, 14f), (90f, -30f, 9f) })
                {
                    using var b = D.Stroke(D.A(SKColors.White, 0.9f), 5);
                    c.DrawCircle(x, y, r, b);
                }
                break;
            }
            case 1:
            {
                using var cup = new SKPath();
                cup.MoveTo(-60, 0);
                cup.LineTo(60, 0);
                cup.LineTo(44, 80);
                cup.LineTo(-44, 80);
                cup.Close();
                D.Glossy(c, cup, Pal.Sky, 6);
                using var cream = D.Flower(0, -20, 40, 6, 34, -90);
                D.Glossy(c, cream, Pal.Blush, 6);
                using var cherry = D.Circle(0, -76, 18);
                D.Glossy(c, cherry, Pal.Red, 5);
                break;
            }
            case 2:
            {
                using var head = D.Oval(D.Centered(0, 10, 130, 140));
                D.Glossy(c, head, SKColors.White, 6, outlineColor: Pal.Plum);
                // The base of the horn lies at y -50 and the head's top at -60, so the two
                // overlap; drawn later, the horn covers the head's outline there.
                using var horn = new SKPath();
                horn.MoveTo(-16, -50);
                horn.LineTo(0, -120);
                horn.LineTo(16, -50);
                horn.Close();
                D.Glossy(c, horn, Pal.Sunny, 5);
                using var mane = D.Flower(-56, -30, 20, 5, 22);
                D.Glossy(c, mane, Pal.Pink, 5);
                using var eye = D.Stroke(Pal.DeepPlum, 5);
                c.DrawArc(D.Centered(-20, 10, 24, 18), 200, 140, false, eye);
                c.DrawArc(D.Centered(26, 10, 24, 18), 200, 140, false, eye);
                break;
            }
            case 3:
            {
                using var bag = D.RoundRect(D.Centered(0, 16, 160, 120), 30);
                D.Glossy(c, bag, Pal.Red, 6);
                using var handle = D.Stroke(D.Darker(Pal.Red, 0.4f), 12);
                // The upper half of an oval centred at y -44, which is the bag's top edge (16 less
                // half of 120), so both ends of the handle meet the bag.
                c.DrawArc(D.Centered(0, -44, 70, 50), 180, 180, false, handle);
                using var cross = D.Fill(SKColors.White);
                c.DrawRoundRect(D.Centered(0, 16, 24, 70), 6, 6, cross);
                c.DrawRoundRect(D.Centered(0, 16, 70, 24), 6, 6, cross);
                break;
            }
            case 4:
            {
                using var fish = new SKPath();
                fish.AddOval(D.Centered(-10, 0, 140, 96));
                fish.MoveTo(50, 0);
                fish.LineTo(100, -40);
                fish.LineTo(100, 40);
                fish.Close();
                // The tail starts at x 50, inside the body, which reaches x 60. Simplify merges
                // the two shapes so that no outline runs across the overlap. It returns null on
                // failure, and then a copy is used, so that each using owns a path of its own.
                using var fs = fish.Simplify() ?? new SKPath(fish);
                D.Glossy(c, fs, Pal.Orange, 6);
                using var eye = D.Fill(Pal.DeepPlum);
                c.DrawCircle(-46, -8, 10, eye);
                using var stripe = D.Stroke(D.A(SKColors.White, 0.8f), 10);
                c.DrawLine(0, -40, 0, 40, stripe);
                break;
            }
            case 5:
            {
                var cols = new[] { Pal.Red, Pal.Sunny, Pal.Green, Pal.Blue };
                for (int i = 0; i < 4; i++)
                {
                    // i % 2 is the column and i / 2 the row: piece 3 lands at (42, 42). Steps of
                    // 84 with pieces of 80 leave gaps of 4.
                    using var piece = D.RoundRect(D.Centered(-42 + (i % 2) * 84, -42 + (i / 2) * 84, 80, 80), 18);
                    D.Glossy(c, piece, cols[i], 5);
                }
                break;
            }
            case 6:
            {
                using var stem = D.Stroke(Pal.Green, 12);
                // Drawn before the flower, which then hides the stem's upper end.
                c.DrawLine(0, 20, 0, 110, stem);
                using var flower = D.Star(0, -10, 80, 40, 5, -90, 14);
                D.Glossy(c, flower, Pal.Sunny, 6);
                using var face = D.Fill(Pal.DeepPlum);
                c.DrawCircle(-16, -14, 7, face);
                c.DrawCircle(16, -14, 7, face);
                break;
            }
            default:
            {
                c.Scale(1.3f);
                // LipstickTube draws around the middle of a thumbnail, not around (0, 0), so half
                // a thumbnail is taken off first. This runs inside the 1.3 scale, so the shift
                // grows with the picture and the tube stays in place.
                c.Translate(-Thumbs.Size / 2f, -Thumbs.Size / 2f);
                Thumbs.LipstickTube(c, Pal.HotPink);
                break;
            }
        }
        c.Restore();
    }

    private static SKBitmap Icon(MakerGame g) => Png.Render(IconSize, IconSize, c =>
    {
        using (var f = D.Radial(new SKPoint(100, 80), 300, D.Lighter(g.Color, 0.5f), g.Color, D.Darker(g.Color, 0.15f))) c.DrawRect(0, 0, IconSize, IconSize, f);
        using (var dots = D.Fill(D.A(SKColors.White, 0.25f)))
            for (int y = 16; y < IconSize; y += 48)
                for (int x = 16 + (y / 48 % 2) * 24; x < IconSize; x += 48) c.DrawCircle(x, y, 6, dots);
        Motif(c, g, 128, 134, 1.0f);
    });

    private static SKBitmap Banner(MakerGame g) => Png.Render(BannerW, BannerH, c =>
    {
        using (var f = D.Linear(new SKPoint(0, 0), new SKPoint(BannerW, BannerH), D.Lighter(g.Color, 0.45f), g.Color, g.Second)) c.DrawRect(0, 0, BannerW, BannerH, f);
        var rng = new Rng(g.Slug);
        using (var sp = D.Fill(D.A(SKColors.White, 0.5f)))
            for (int i = 0; i < 24; i++)
            {
                // Takes three values per sparkle, in the order x, y, size. Another order, or an
                // extra draw before the loop, would change the whole pattern.
                using var s = D.Sparkle(rng.Range(0, BannerW), rng.Range(0, BannerH), rng.Range(6, 16));
                c.DrawPath(s, sp);
            }
        // The oval is centred 40 below the banner's bottom edge, so only its top 110 rows show,
        // from y 310 down. The motif comes later and stands in front of it.
        using (var hill = D.Fill(D.A(SKColors.White, 0.35f))) c.DrawOval(D.Centered(220, BannerH + 40, 560, 300), hill);
        // The more-games window lays the game's name tag over the lower left and its action button over the
        // lower right, and shows the banner cut to a wider shape: the motif and the title keep to the upper middle.
        Motif(c, g, 220, 190, 1.4f);
        float size = 84;
        while (D.MeasureText(g.Title, size) > 560) size -= 2;
        D.FancyText(c, g.Title, 680, 186, size, SKColors.White, new SKColor(0xFF, 0xF4, 0xF8), D.Darker(g.Color, 0.5f), 9);
    });

    private static SKBitmap General(string name, int w, int h, SKColor color) => Png.Render(w, h, c =>
    {
        using (var f = D.Linear(new SKPoint(0, 0), new SKPoint(w, h), D.Lighter(color, 0.5f), color)) c.DrawRect(0, 0, w, h, f);
        var rng = new Rng(name);
        using (var hp = D.Fill(D.A(SKColors.White, 0.5f)))
            for (int i = 0; i < 14; i++)
            {
                using var heart = D.Heart(rng.Range(0, w), rng.Range(0, h), rng.Range(20, 60));
                c.DrawPath(heart, hp);
            }
        // Sized by the shorter side, so the star fits wide and square images alike: 1024 by 512
        // gives radii of about 154 and 72, 600 by 300 gives 90 and 42.
        using var star = D.Star(w / 2f, h / 2f, Math.Min(w, h) * 0.3f, Math.Min(w, h) * 0.14f, 5, -90, 12);
        D.Glossy(c, star, Pal.Sunny, 8);
    });
}
