// Known words and their presentation forms, checked by `--self-test`.
namespace ArabicForms;

/// <summary>
/// Feeds known words to ArabicShaper.Shape and compares the results with the expected presentation
/// forms. A mismatch goes to the error stream in hex, the summary goes to standard output, and the
/// value Run returns becomes the program's exit code.
/// </summary>
static class SelfTest
{
    /// <summary>
    /// A shaped text can be shorter than its plain one: salam has four letters but three forms,
    /// because lam and alef become one ligature.
    /// </summary>
    static readonly (string plain, string shaped, string what)[] Cases =
    {
        ("\u0628", "\uFE8F", "a lone beh is isolated"),
        ("\u0628\u0628\u0628", "\uFE91\uFE92\uFE90", "beh beh beh: initial, medial, final"),
        ("\u0633\u0644\u0627\u0645", "\uFEB3\uFEFC\uFEE1", "salam: seen initial, lam-alef final, meem isolated"),
        ("\u0644\u0627", "\uFEFB", "lam-alef alone is the isolated ligature"),
        ("\u0644\u0623", "\uFEF7", "lam with hamza-above alef"),
        ("\u062F\u0627\u0631", "\uFEA9\uFE8D\uFEAD", "dal, alef, reh join nothing that follows them"),
        ("\u0643\u062A\u0628", "\uFEDB\uFE98\uFE90", "kataba: kaf initial, teh medial, beh final"),
        ("\u0628\u064E\u0628", "\uFE91\u064E\uFE90", "a haraka between two letters is transparent"),
        ("\u0627\u0644\u0639\u0628", "\uFE8D\uFEDF\uFECC\uFE90", "al-'ab: alef isolated, lam initial, ain medial, beh final"),
        ("\u0645\u0640\u0645", "\uFEE3\u0640\uFEE2", "tatweel joins on both sides"),
        ("{0} \u0644\u063A\u0627\u062A", "{0} \uFEDF\uFED0\uFE8E\uFE95", "placeholders and spaces pass through and break joins"),
        ("\u0629", "\uFE93", "teh marbuta alone"),
        ("\u0645\u0631\u0629", "\uFEE3\uFEAE\uFE93", "marra: reh final, then teh marbuta isolated"),
        ("\u0621\u0628", "\uFE80\uFE8F", "hamza has one form and joins nothing"),
        ("OK 2024", "OK 2024", "Latin and digits unchanged"),
    };

    public static int Run()
    {
        int failed = 0;
        foreach (var (plain, shaped, what) in Cases)
        {
            var got = ArabicShaper.Shape(plain);
            // String equality is ordinal, so a mark in the wrong place fails as surely as a wrong
            // form. The loop goes on after a failure, so one run reports them all.
            if (got == shaped) continue;
            failed++;
            Console.Error.WriteLine($"FAIL {what}: expected {Hex(shaped)}, got {Hex(got)}");
        }
        Console.WriteLine(failed == 0 ? $"all {Cases.Length} cases pass" : $"{failed} of {Cases.Length} cases fail");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Writes code units as four hex digits, such as FE91 FE90, so that forms of one letter can be
    /// told apart on a console without Arabic glyphs.
    /// </summary>
    static string Hex(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4")));
}
