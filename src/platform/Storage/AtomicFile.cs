// Writing a file so that a crash or a kill leaves either the old file or the new one, never a torn one.
namespace Mivo.Platform;

/// <summary>
/// Writes the bytes to "<c>path</c>.tmp" beside the file, flushes them to disk and renames them over the
/// file. A reader never sees half a file; a write that fails removes its temporary file, and one cut short
/// by a kill leaves at most that temporary file, which no reader opens.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> on failure.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
