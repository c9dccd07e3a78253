using System.Buffers.Binary;

namespace Mivo.Tests.UI;

/// <summary>Font files made at test time from the machine's own fonts (nothing of them is committed).</summary>
internal static class FontFixtures
{
    /// <summary>A font collection (.ttc) holding the given single-face files as faces 0, 1, ...</summary>
    public static byte[] Collection(params byte[][] faces)
    {
        int header = 12 + 4 * faces.Length;
        var offsets = new int[faces.Length];
        int size = header;
        for (int i = 0; i < faces.Length; i++) { offsets[i] = size; size += (faces[i].Length + 3) & ~3; }
        var result = new byte[size];
        BinaryPrimitives.WriteUInt32BigEndian(result, 0x74746366); // 'ttcf'
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(8), (uint)faces.Length);
        for (int i = 0; i < faces.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(12 + 4 * i), (uint)offsets[i]);
            faces[i].CopyTo(result, offsets[i]);
            // Table offsets in a collection count from the start of the collection.
            int tables = BinaryPrimitives.ReadUInt16BigEndian(result.AsSpan(offsets[i] + 4));
            for (int t = 0; t < tables; t++)
            {
                var at = result.AsSpan(offsets[i] + 12 + 16 * t + 8, 4);
                BinaryPrimitives.WriteUInt32BigEndian(at, BinaryPrimitives.ReadUInt32BigEndian(at) + (uint)offsets[i]);
            }
        }
        return result;
    }

    /// <summary>The font with its outline tables ('glyf', 'loca') renamed: metrics read, glyphs cannot be drawn.</summary>
    public static byte[] WithoutOutlines(byte[] font)
    {
        var result = (byte[])font.Clone();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(result.AsSpan(4));
        for (int t = 0; t < tables; t++)
        {
            var tag = result.AsSpan(12 + 16 * t, 4);
            uint value = BinaryPrimitives.ReadUInt32BigEndian(tag);
            if (value is 0x676C7966 or 0x6C6F6361) "zzz0"u8.CopyTo(tag); // 'glyf', 'loca'
        }
        return result;
    }
}

/// <summary>A temporary folder, removed at the end of the test.</summary>
internal sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("mivo-fonts-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
