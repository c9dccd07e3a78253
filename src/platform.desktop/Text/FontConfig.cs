// Finds installed font files through fontconfig's command-line tools (run directly, never through a shell).
using System.Diagnostics;
using Mivo.Platform;

namespace Mivo.Platform.Desktop;

/// <summary>
/// Asks fontconfig for font files: a family's face by style (fc-match) and any face that covers a
/// codepoint (fc-list with a charset). Answers are cached for the run. Without fontconfig the usual
/// font folders are searched for DejaVu Sans only.
/// </summary>
internal static class FontConfig
{
    static readonly Dictionary<(string, FontStyle), string?> Faces = new();
    static readonly Dictionary<int, string?> Coverage = new();
    static readonly object Gate = new();

    public static string? FindFace(string family, FontStyle style)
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

    public static string? FindFaceFor(int codepoint)
    {
        lock (Gate)
        {
            if (Coverage.TryGetValue(codepoint, out var cached)) return cached;
            string? file = null;
            var output = Run("fc-list", $":charset={codepoint:x}", "--format", "%{file}\n");
            if (output != null)
            {
                // Prefer sans-serif regular faces so a fallback looks like the rest of the text.
                var files = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                    .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
                    .OrderBy(f => Rank(f)).ThenBy(f => f, StringComparer.Ordinal).ToList();
                file = files.FirstOrDefault();
            }
            Coverage[codepoint] = file;
            return file;
        }
    }

    static int Rank(string file)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(file);
        int r = 0;
        if (!name.Contains("Sans", StringComparison.OrdinalIgnoreCase)) r += 4;
        if (name.Contains("Bold", StringComparison.OrdinalIgnoreCase) || name.Contains("Italic", StringComparison.OrdinalIgnoreCase)
            || name.Contains("Oblique", StringComparison.OrdinalIgnoreCase) || name.Contains("Light", StringComparison.OrdinalIgnoreCase)
            || name.Contains("Mono", StringComparison.OrdinalIgnoreCase) || name.Contains("Condensed", StringComparison.OrdinalIgnoreCase)) r += 2;
        return r;
    }

    static string? Match(string family, FontStyle style)
    {
        string pattern = family + style switch
        {
            FontStyle.Bold => ":bold",
            FontStyle.Italic => ":italic",
            FontStyle.BoldAndItalic => ":bold:italic",
            _ => ":regular",
        };
        var output = Run("fc-match", "--format", "%{file}\n%{family}\n", pattern);
        if (output == null) return FallbackSearch(family, style);
        var lines = output.Split('\n');
        if (lines.Length < 2 || lines[0].Length == 0) return null;
        // fontconfig always answers something; it is the family only when the names agree.
        foreach (var name in lines[1].Split(','))
            if (string.Equals(name.Trim(), family.Trim(), StringComparison.OrdinalIgnoreCase))
                return File.Exists(lines[0]) ? lines[0] : null;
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
