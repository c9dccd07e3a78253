// Finds installed font files through fontconfig's command-line tools (run directly, never through a shell).
using System.Diagnostics;
using Mivo.Platform;

namespace Mivo.Platform.Desktop;

/// <summary>
/// Asks fontconfig for font faces: a family's face by style (fc-match) and the faces that cover a
/// codepoint (fc-list with a charset), each with its index inside a font collection. Answers are
/// cached for the run. Without fontconfig the usual font folders are searched for DejaVu Sans only.
/// </summary>
internal static class FontConfig
{
    static readonly Dictionary<(string, FontStyle), FontFaceFile?> Faces = new();
    static readonly Dictionary<int, IReadOnlyList<FontFaceFile>> Coverage = new();
    static readonly object Gate = new();

    public static FontFaceFile? FindFace(string family, FontStyle style)
    {
        if (string.IsNullOrWhiteSpace(family) || family.Contains(':') || family.Contains('\n')) return null;
        lock (Gate)
        {
            if (Faces.TryGetValue((family, style), out var cached)) return cached;
            var found = Match(family, style);
            Faces[(family, style)] = found;
            return found;
        }
    }

    public static IReadOnlyList<FontFaceFile> FindFacesFor(int codepoint)
    {
        lock (Gate)
        {
            if (Coverage.TryGetValue(codepoint, out var cached)) return cached;
            var output = Run("fc-list", $":charset={codepoint:x}", "--format", "%{file}\t%{index}\t%{family[0]}\t%{style[0]}\n");
            var faces = output == null ? Array.Empty<FontFaceFile>() : ParseList(output);
            Coverage[codepoint] = faces;
            return faces;
        }
    }

    /// <summary>
    /// The faces of an fc-list answer (file, index, family, style per line) in the order a fallback tries
    /// them: regular sans-serif faces first, so a fallback looks like the rest of the text.
    /// </summary>
    internal static IReadOnlyList<FontFaceFile> ParseList(string output)
    {
        var faces = new List<(FontFaceFile face, int rank, string family)>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t');
            if (parts.Length < 4 || !IsFontFile(parts[0]) || !int.TryParse(parts[1], out var index) || index < 0) continue;
            faces.Add((new FontFaceFile(parts[0].Trim(), index), Rank(parts[2], parts[3]), parts[2]));
        }
        return faces.OrderBy(f => f.rank).ThenBy(f => f.family, StringComparer.Ordinal)
            .ThenBy(f => f.face.Path, StringComparer.Ordinal).ThenBy(f => f.face.Index)
            .Select(f => f.face).Distinct().ToList();
    }

    static bool IsFontFile(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    static int Rank(string family, string style)
    {
        int r = 0;
        if (!family.Contains("Sans", StringComparison.OrdinalIgnoreCase)) r += 4;
        if (family.Contains("Mono", StringComparison.OrdinalIgnoreCase) || family.Contains("Condensed", StringComparison.OrdinalIgnoreCase)) r += 2;
        if (!string.Equals(style.Trim(), "Regular", StringComparison.OrdinalIgnoreCase) && !string.Equals(style.Trim(), "Book", StringComparison.OrdinalIgnoreCase)) r += 2;
        return r;
    }

    static FontFaceFile? Match(string family, FontStyle style)
    {
        string pattern = family + style switch
        {
            FontStyle.Bold => ":bold",
            FontStyle.Italic => ":italic",
            FontStyle.BoldAndItalic => ":bold:italic",
            _ => ":regular",
        };
        var output = Run("fc-match", "--format", "%{file}\n%{index}\n%{family}\n", pattern);
        if (output == null) return FallbackSearch(family, style) is { } found ? new FontFaceFile(found) : null;
        var lines = output.Split('\n');
        if (lines.Length < 3 || lines[0].Length == 0) return null;
        // A collection holds several faces: the index says which one fontconfig means.
        int index = int.TryParse(lines[1], out var i) && i >= 0 ? i : 0;
        // fontconfig always answers something; it is the family only when the names agree.
        foreach (var name in lines[2].Split(','))
            if (string.Equals(name.Trim(), family.Trim(), StringComparison.OrdinalIgnoreCase))
                return File.Exists(lines[0]) ? new FontFaceFile(lines[0], index) : null;
        return null;
    }

    static string? FallbackSearch(string family, FontStyle style)
    {
        if (!string.Equals(family, "DejaVu Sans", StringComparison.OrdinalIgnoreCase)) return null;
        string file = style switch
        {
            FontStyle.Bold => "DejaVuSans-Bold.ttf",
            FontStyle.Italic => "DejaVuSans-Oblique.ttf",
            FontStyle.BoldAndItalic => "DejaVuSans-BoldOblique.ttf",
            _ => "DejaVuSans.ttf",
        };
        foreach (var dir in new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF" })
        {
            var path = System.IO.Path.Combine(dir, file);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    static string? Run(string tool, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            if (!p.WaitForExit(5000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
