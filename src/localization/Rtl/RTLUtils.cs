// Right-to-left text: base direction, tag protection, line breaking, run reversal, bracket mirroring, alignment.
using System.Globalization;
using System.Text;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Converts a text from logical order into the visual order that a strictly left-to-right text widget
/// must be given. No letter shaping happens here: texts arrive in the forms they are drawn in.
///
/// WARNING: the conversion keeps process-wide state (<see cref="currentLetterLtr"/> carries over from one
/// line and one call to the next). It runs on the main thread only and is not re-entrant.
/// </summary>
public static partial class RTLUtils
{
    public enum CharType { Undecided = 0, LTR = 1, RTL = 2 }

    /// <summary>The options of the conversion for one label.</summary>
    [Serializable]
    public sealed class RTLData
    {
        /// <summary>Insert line breaks that fit the widget's width.</summary>
        public bool lines = true;
        /// <summary>When <see cref="lines"/> is false: turn every line break into a space.</summary>
        public bool removeLines;
        /// <summary>Flip the widget's horizontal alignment to the base direction.</summary>
        public bool align;
        /// <summary>Right to left whatever the content (wins over <see cref="forceLTR"/>).</summary>
        public bool forceRTL;
        /// <summary>Left to right whatever the content.</summary>
        public bool forceLTR;
        /// <summary>Line width: 0 or more is that width; negative is the rect width minus (-value - 1).</summary>
        public int fixedLineSize = -1;
        /// <summary>Font size for measuring: above 0 that size (truncated), else the widget's.</summary>
        public float fixedFontSize = -1;

        /// <summary>A copy with another <see cref="fixedLineSize"/> (0 breaks no lines).</summary>
        public RTLData WithLineSize(int lineSize)
        {
            var copy = (RTLData)MemberwiseClone();
            copy.fixedLineSize = lineSize;
            return copy;
        }

        /// <summary>A copy with another <see cref="fixedFontSize"/>.</summary>
        public RTLData WithFontSize(float fontSize)
        {
            var copy = (RTLData)MemberwiseClone();
            copy.fixedFontSize = fontSize;
            return copy;
        }
    }

    // Tag codes stand for protected rich-text tags inside a conversion.
    const char FirstOpenCode = '\u000E';
    const char LastFreeOpenCode = '\u0014';
    const char OverflowOpenCode = '\u0015';
    const int CloseOffset = 8;

    /// <summary>Base direction of the conversion in progress; true for left to right.</summary>
    static bool ltrAnchor;

    /// <summary>Direction of the last character emitted or stacked; starts false and is never reset.</summary>
    static bool currentLetterLtr;

    /// <summary>Characters of a run waiting to be emitted in reverse.</summary>
    static readonly Stack<char> reverseLetters = new();

    /// <summary>Markup mode: tag codes count as left-to-right characters.</summary>
    static bool mod;

    /// <summary>The converted text.</summary>
    public static string GetRTLText(string? text, RTLData? rtlData = null, Graphic? textObj = null) => Rtl(text, rtlData, textObj);

    /// <summary>Writes the converted text into a plain text widget; anything else is left alone.</summary>
    public static void SetRTLText(string? text, RTLData? rtlData, Graphic? textObj)
    {
        if (textObj is Text widget) widget.Value = Rtl(text, rtlData, textObj);
    }

    /// <summary>Flips the horizontal alignment of a plain text widget towards <paramref name="anchor"/> (true: left to right).</summary>
    public static void Aligned(bool anchor, Graphic? textObj) => FixAlignment(textObj, anchor);

    /// <summary>
    /// The conversion. A missing or empty text gives "". A text whose markup cannot be protected safely
    /// (a "~&lt;" without a closing "~", a tag shorter than three characters, or, right to left, a tag
    /// without its partner) comes back unconverted.
    /// </summary>
    public static string Rtl(string? text, RTLData? rtlData, Graphic? textObj)
    {
        if (string.IsNullOrEmpty(text)) return "";
        mod = false;
        var data = rtlData ?? new RTLData();
        ltrAnchor = data.forceRTL ? false : data.forceLTR ? true : Anchor(text);
        mod = text[0] == '~' && text[^1] == '~';

        var original = text;
        var tags = new List<(char code, string tag)>();
        bool unpaired = false;
        while (true)
        {
            int start = text.IndexOf("~<", StringComparison.Ordinal);
            if (start < 0) break;
            int end = text.IndexOf('~', start + 1);
            if (end < 0) return original;
            var tag = text.Substring(start + 1, end - start - 1);
            if (tag.Length < 3) return original;
            char code;
            if (tag.StartsWith("</", StringComparison.Ordinal))
            {
                if (tag.Length < 4) return original;
                var name = tag.Substring(2, 2);
                int partner = tags.FindIndex(t => t.tag.Length >= 3 && t.tag.Substring(1, 2) == name);
                if (partner >= 0 && tags[partner].code <= OverflowOpenCode) code = (char)(tags[partner].code + CloseOffset);
                else { code = FirstOpenCode; unpaired = true; }
            }
            else
            {
                code = OverflowOpenCode;
                for (char c = FirstOpenCode; c <= LastFreeOpenCode; c++)
                    if (!tags.Exists(t => t.code == c)) { code = c; break; }
            }
            text = text.Replace("~" + tag + "~", code.ToString(), StringComparison.Ordinal);
            int at = tags.FindIndex(t => t.code == code);
            if (at >= 0) tags[at] = (code, tag); else tags.Add((code, tag));
        }

        if (!ltrAnchor)
        {
            // Right to left, an opening tag is put back from its closing partner and the reverse: both must exist.
            if (unpaired) return original;
            foreach (var (code, _) in tags)
            {
                char partner = code <= OverflowOpenCode ? (char)(code + CloseOffset) : (char)(code - CloseOffset);
                if (!tags.Exists(t => t.code == partner)) return original;
            }
        }

        if (textObj != null)
        {
            if (data.align) FixAlignment(textObj, ltrAnchor);
            if (!data.lines && data.removeLines) text = text.Replace("\n", " ", StringComparison.Ordinal);
            if (data.lines && !(textObj is Text { ResizeTextForBestFit: true } && !CurrentLanguageIsRtl))
                text = MakeLines(text, textObj, data.fixedLineSize, data.fixedFontSize);
        }

        var result = new StringBuilder(text.Length + 8);
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            if (n > 0) result.Append('\n');
            var line = lines[n].ToCharArray();
            if (!ltrAnchor)
                for (int j = line.Length - 1; j >= 0; j--) result.Append(WorkOnLetter(!IsRTL(j, line, -1), line[j]));
            else
                for (int j = 0; j < line.Length; j++) result.Append(WorkOnLetter(IsRTL(j, line, +1), line[j]));
            while (reverseLetters.Count > 0) result.Append(reverseLetters.Pop());
        }

        foreach (var (code, tag) in tags)
        {
            string replacement = tag;
            if (!ltrAnchor)
            {
                char partner = code <= OverflowOpenCode ? (char)(code + CloseOffset) : (char)(code - CloseOffset);
                replacement = tags.Find(t => t.code == partner).tag;
            }
            result.Replace(code.ToString(), replacement);
        }
        return result.ToString();
    }

    static bool CurrentLanguageIsRtl => LocalizationManager.instance?.currentLanguage?.isRTL ?? false;

    /// <summary>True when the first character that is a letter is not a right-to-left one (or there is none).</summary>
    public static bool Anchor(string text)
    {
        foreach (var c in text)
        {
            var type = GetCharType(c);
            if (type == CharType.RTL) return false;
            if (type == CharType.LTR) return true;
        }
        return true;
    }

    /// <summary><see cref="CharType.RTL"/> for a strong right-to-left character, <see cref="CharType.LTR"/> for any other letter.</summary>
    public static CharType GetCharType(char c)
    {
        if (IsStrongRtl(c)) return CharType.RTL;
        if (IsLetter(c)) return CharType.LTR;
        return CharType.Undecided;
    }

    /// <summary>
    /// The characters to emit now: a character that enters a run against the base direction is stacked
    /// (nothing is emitted); any other empties the stack, most recent first, then comes itself.
    /// </summary>
    public static string WorkOnLetter(bool enter, char c)
    {
        if (enter)
        {
            currentLetterLtr = !ltrAnchor;
            reverseLetters.Push(ReverseBrackets(c));
            return "";
        }
        currentLetterLtr = ltrAnchor;
        if (reverseLetters.Count == 0) return ReverseBrackets(c).ToString();
        var sb = new StringBuilder(reverseLetters.Count + 1);
        while (reverseLetters.Count > 0) sb.Append(reverseLetters.Pop());
        sb.Append(ReverseBrackets(c));
        return sb.ToString();
    }

    /// <summary>Whether the character at <paramref name="index"/> belongs to a right-to-left run.</summary>
    public static bool IsRTL(int index, char[] nextCs, int add)
    {
        if (index < 0 || index >= nextCs.Length) return currentLetterLtr;
        char c = nextCs[index];
        bool last = index == nextCs.Length - 1;
        if (ltrAnchor)
        {
            if (IsStrongRtl(c)) return true;
            if (mod && IsTagCode(c)) return false;
            if (IsLetter(c) || IsDigitLike(c) || IsBrackets(c)) return false;
            if (last) return false;
            if (!currentLetterLtr) return IsRTL(index + add, nextCs, add);
            return false;
        }
        if (IsStrongRtl(c)) return true;
        if (IsBrackets(c)) return true;
        if (mod && IsTagCode(c)) return false;
        if (IsLetter(c) || IsDigitLike(c)) return false;
        if (last) return true;
        if (currentLetterLtr) return IsRTL(index + add, nextCs, add);
        return true;
    }

    /// <summary>The mirrored bracket in a right-to-left conversion, else the character itself.</summary>
    public static char ReverseBrackets(char c)
    {
        if (ltrAnchor) return c;
        return c switch
        {
            '(' => ')', ')' => '(',
            '<' => '>', '>' => '<',
            '[' => ']', ']' => '[',
            '{' => '}', '}' => '{',
            _ => c,
        };
    }

    public static bool IsBrackets(char c) => c is '(' or ')' or '<' or '>' or '[' or ']' or '{' or '}';

    static bool IsStrongRtl(char c) =>
        (c >= '\u0590' && c <= '\u06FF') || (c >= '\uFB50' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF');

    static bool IsLetter(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter
        or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter;

    static bool IsDigitLike(char c) => (c >= '0' && c <= '9') || c is '\u00B2' or '\u00B3' or '\u00B9' or '\u02DA' or '\u2070'
        || (c >= '\u2074' && c <= '\u2079') || (c >= '\u2080' && c <= '\u2089');

    static bool IsTagCode(char c) => c >= FirstOpenCode && c <= '\u001F';

    // ---- line breaking ---------------------------------------------------------------------------

    /// <summary>
    /// Breaks <paramref name="text"/> into lines no wider than <paramref name="width"/>, measured with the
    /// advances of <paramref name="glyphs"/>. Pieces are split at spaces (each keeps its space); a piece that
    /// would pass the width starts a new line, and a piece wider than the width gets a line of its own.
    /// </summary>
    public static string MakeLines(string text, float width, IGlyphAdvances glyphs)
    {
        if (width == 0) return text;
        glyphs.Prepare(text);
        var pieces = text.Split(' ');
        var result = "";
        float carried = 0;
        for (int p = 0; p < pieces.Length; p++)
        {
            var piece = p < pieces.Length - 1 ? pieces[p] + " " : pieces[p];
            float w = carried;
            var before = result;
            foreach (var c in piece)
            {
                if (c == '\n')
                {
                    if (w > width) before += "\n";
                    w = 0;
                }
                else if (glyphs.TryGetAdvance(c, out var advance)) w += advance;
            }
            if (w > width)
            {
                result = before.Length == 0 ? piece : before + "\n" + piece;
                w -= carried;
            }
            else result = before + piece;
            carried = w;
        }
        return result;
    }
}
