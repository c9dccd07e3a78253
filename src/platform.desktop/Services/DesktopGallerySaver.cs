// The desktop's photo gallery: PNG files in <pictures>/<album>/<name>.png.
using System.Text;

namespace Mivo.Platform.Desktop;

/// <summary>
/// Stores each photo as a PNG file in a folder per album under the pictures directory. Permission is
/// granted unless the saver was made with <c>permissionDenied</c> (the <c>--deny-gallery</c> switch).
/// Album and file name are cut down to plain file-name characters, so a photo can never land outside
/// the pictures directory; an existing photo of the same name is kept and the new one gets a number.
/// Each file is written to a temporary name, flushed and then renamed into place.
/// Without a pictures directory (tests) photos are only counted in <see cref="Saves"/>.
/// </summary>
public sealed class DesktopGallerySaver : IGallerySaver
{
    /// <summary>One stored photo: its album and name as stored, size in pixels, and file (null in memory).</summary>
    public sealed record Photo(string Album, string Name, int Width, int Height, string? Path);

    const int MaxNameLength = 100;
    readonly string? root;
    readonly bool permissionDenied;
    readonly IImageCodec codec;
    readonly List<Photo> saves = new();

    public DesktopGallerySaver(string? picturesDirectory, bool permissionDenied, IImageCodec codec)
    {
        root = string.IsNullOrEmpty(picturesDirectory) ? null : System.IO.Path.GetFullPath(picturesDirectory);
        this.permissionDenied = permissionDenied;
        this.codec = codec;
    }

    /// <summary>The pictures directory, or null when photos are kept in memory.</summary>
    public string? PicturesDirectory => root;

    /// <summary>The photos stored in this run, oldest first.</summary>
    public IReadOnlyList<Photo> Saves => saves;

    public GallerySaveResult SaveImageToGallery(ImageData image, string album, string fileName)
    {
        if (permissionDenied) return GallerySaveResult.PermissionDenied;

        string albumName = SafeName(album, "Photos");
        string name = SafeName(StripImageExtension(fileName), "photo");
        if (root == null)
        {
            saves.Add(new Photo(albumName, name, image.Width, image.Height, null));
            return GallerySaveResult.Saved;
        }

        byte[] png = codec.EncodePng(image);
        string folder = System.IO.Path.Combine(root, albumName);
        // The names above hold no separators; this check keeps it so whatever they become.
        if (!IsInside(folder, root)) throw new UnauthorizedAccessException($"The album '{album}' would leave the pictures directory '{root}'.");
        Directory.CreateDirectory(folder);
        string path = WriteAtomically(folder, name, png);
        saves.Add(new Photo(albumName, System.IO.Path.GetFileNameWithoutExtension(path), image.Width, image.Height, path));
        return GallerySaveResult.Saved;
    }

    /// <summary>Writes the bytes under a temporary name, flushes them to disk and renames them to the first free name.</summary>
    static string WriteAtomically(string folder, string name, byte[] bytes)
    {
        string temp = System.IO.Path.Combine(folder, "." + name + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            for (int n = 1; ; n++)
            {
                string target = System.IO.Path.Combine(folder, (n == 1 ? name : $"{name} ({n})") + ".png");
                if (File.Exists(target)) { if (n < 1000) continue; throw new IOException($"Too many photos named '{name}' in '{folder}'."); }
                try { File.Move(temp, target, overwrite: false); return target; }
                catch (IOException) when (File.Exists(target) && n < 1000) { } // taken meanwhile: try the next number
            }
        }
        finally
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static bool IsInside(string path, string rootPath)
    {
        string full = System.IO.Path.GetFullPath(path);
        string prefix = rootPath.EndsWith(System.IO.Path.DirectorySeparatorChar) ? rootPath : rootPath + System.IO.Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal);
    }

    /// <summary>The name without a trailing ".png", ".jpg" or ".jpeg": the desktop always writes PNG.</summary>
    static string StripImageExtension(string fileName)
    {
        foreach (var ext in new[] { ".png", ".jpg", ".jpeg" })
            if (fileName.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) return fileName[..^ext.Length];
        return fileName;
    }

    /// <summary>
    /// Letters, digits, spaces, '-', '_' and '.' stay; anything else (separators, control characters)
    /// becomes '_'. Leading and trailing dots and spaces go, so "." and ".." and hidden names cannot
    /// appear; an empty result is <paramref name="fallback"/>.
    /// </summary>
    public static string SafeName(string? raw, string fallback)
    {
        var sb = new StringBuilder();
        foreach (char c in raw ?? "")
            sb.Append(char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.' ? c : '_');
        string s = sb.ToString().Trim(' ', '.');
        if (s.Length > MaxNameLength) s = s[..MaxNameLength].TrimEnd(' ', '.');
        return s.Length == 0 ? fallback : s;
    }
}
