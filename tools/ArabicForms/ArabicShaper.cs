// Arabic joining: picks the isolated, initial, medial or final presentation form of each letter.
using System.Text;

namespace ArabicForms;

/// <summary>
/// Turns Arabic text in logical, unshaped letters (U+0621 to U+064A) into the Arabic Presentation
/// Forms-B characters that draw each letter in its joining form, with the four lam-alef ligatures.
/// Harakat and other combining marks are transparent: they neither join nor break a join. Characters
/// outside the table (Latin, digits, punctuation, letters of the Forms-A block) pass through unchanged.
/// The text stays in logical order; the game's right-to-left conversion reorders it when it is drawn.
/// </summary>
public static class ArabicShaper
{
    enum Joining { None, Right, Dual, Causing }

    // Isolated, final, initial, medial (0 where the letter has no such form), by letter.
    static readonly Dictionary<char, (char iso, char fin, char ini, char med)> Forms = BuildForms();

    static Dictionary<char, (char, char, char, char)> BuildForms()
    {
        var f = new Dictionary<char, (char, char, char, char)>();
        void R(char letter, int iso) => f[letter] = ((char)iso, (char)(iso + 1), '\0', '\0');
        void D(char letter, int iso) => f[letter] = ((char)iso, (char)(iso + 1), (char)(iso + 2), (char)(iso + 3));
        f['\u0621'] = ('\uFE80', '\0', '\0', '\0');
        R('\u0622', 0xFE81); R('\u0623', 0xFE83); R('\u0624', 0xFE85); R('\u0625', 0xFE87);
        D('\u0626', 0xFE89); R('\u0627', 0xFE8D); D('\u0628', 0xFE8F); R('\u0629', 0xFE93);
        D('\u062A', 0xFE95); D('\u062B', 0xFE99); D('\u062C', 0xFE9D); D('\u062D', 0xFEA1); D('\u062E', 0xFEA5);
        R('\u062F', 0xFEA9); R('\u0630', 0xFEAB); R('\u0631', 0xFEAD); R('\u0632', 0xFEAF);
        D('\u0633', 0xFEB1); D('\u0634', 0xFEB5); D('\u0635', 0xFEB9); D('\u0636', 0xFEBD);
        D('\u0637', 0xFEC1); D('\u0638', 0xFEC5); D('\u0639', 0xFEC9); D('\u063A', 0xFECD);
        D('\u0641', 0xFED1); D('\u0642', 0xFED5); D('\u0643', 0xFED9); D('\u0644', 0xFEDD);
        D('\u0645', 0xFEE1); D('\u0646', 0xFEE5); D('\u0647', 0xFEE9); R('\u0648', 0xFEED);
        R('\u0649', 0xFEEF); D('\u064A', 0xFEF1);
        return f;
    }

    // Lam followed by one of these alefs becomes one ligature: isolated, then final.
    static readonly Dictionary<char, (char iso, char fin)> LamAlef = new()
    {
        ['\u0622'] = ('\uFEF5', '\uFEF6'),
        ['\u0623'] = ('\uFEF7', '\uFEF8'),
        ['\u0625'] = ('\uFEF9', '\uFEFA'),
        ['\u0627'] = ('\uFEFB', '\uFEFC'),
    };

    const char Lam = '\u0644';
    const char Tatweel = '\u0640';

    static bool IsTransparent(char c) => (c >= '\u064B' && c <= '\u065F') || c == '\u0670' || (c >= '\u06D6' && c <= '\u06ED');

    static Joining JoiningOf(char c)
    {
        if (c == Tatweel) return Joining.Causing;
        if (!Forms.TryGetValue(c, out var f)) return Joining.None;
        if (f.ini != '\0') return Joining.Dual;
        return f.fin != '\0' ? Joining.Right : Joining.None;
    }

    static bool JoinsForward(Joining j) => j is Joining.Dual or Joining.Causing;
    static bool JoinsBackward(Joining j) => j is Joining.Dual or Joining.Right or Joining.Causing;

    /// <summary>The nearest index before or after <paramref name="i"/> that is not a transparent mark, or -1.</summary>
    static int Neighbour(string s, int i, int step)
    {
        for (int k = i + step; k >= 0 && k < s.Length; k += step)
            if (!IsTransparent(s[k])) return k;
        return -1;
    }

    /// <summary>The text with every Arabic letter in its joining form.</summary>
    public static string Shape(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            var joining = JoiningOf(c);
            if (joining == Joining.Causing || !Forms.TryGetValue(c, out var f)) { sb.Append(c); continue; }
            if (joining == Joining.None) { sb.Append(f.iso); continue; } // hamza: one form only

            int prev = Neighbour(text, i, -1);
            bool joinsPrev = prev >= 0 && JoinsForward(JoiningOf(text[prev])) && JoinsBackward(joining);

            int next = Neighbour(text, i, +1);
            if (c == Lam && next >= 0 && LamAlef.TryGetValue(text[next], out var ligature))
            {
                sb.Append(joinsPrev ? ligature.fin : ligature.iso);
                // Marks between the lam and the alef stay after the ligature.
                for (int k = i + 1; k < next; k++) sb.Append(text[k]);
                i = next;
                continue;
            }
            bool joinsNext = next >= 0 && JoinsForward(joining) && JoinsBackward(JoiningOf(text[next]));

            char form = (joinsPrev, joinsNext) switch
            {
                (true, true) => f.med,
                (true, false) => f.fin,
                (false, true) => f.ini,
                _ => f.iso,
            };
            sb.Append(form == '\0' ? f.iso : form);
        }
        return sb.ToString();
    }

    /// <summary>True when the text still holds an unshaped Arabic letter.</summary>
    public static bool HasUnshapedLetters(string text) => text.Any(c => Forms.ContainsKey(c));
}
