// Takes one face out of a font collection (.ttc) as a font file of its own.
using System.Buffers.Binary;

namespace Mivo.Platform.Desktop;

/// <summary>
/// A font collection stores several faces that share tables. Raylib's font loader reads only a single-face
/// file, so the face a caller names is copied out: its table directory and the tables it points at, laid
/// out afresh as a standalone file that the metrics reader and the rasterizer both read.
/// </summary>
internal static class FontCollection
{
    const uint CollectionTag = 0x74746366; // 'ttcf'

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>
    /// The bytes of face <paramref name="index"/>: the data itself for a single-face file and index 0, a
    /// new single-face file for a face of a collection; null when there is no such face or the file is damaged.
    /// </summary>
    public static byte[]? Face(byte[] data, int index)
    {
        if (!IsCollection(data)) return index == 0 ? data : null;
        try
        {
            var d = data.AsSpan();
            uint count = BinaryPrimitives.ReadUInt32BigEndian(d.Slice(8));
            if (index < 0 || index >= count) return null;
            int face = checked((int)BinaryPrimitives.ReadUInt32BigEndian(d.Slice(12 + 4 * index)));
            int tables = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(face + 4));
            int header = 12 + 16 * tables;
            long size = header;
            for (int i = 0; i < tables; i++)
            {
                var rec = d.Slice(face + 12 + 16 * i, 16);
                uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(8));
                uint length = BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(12));
                if (offset + (long)length > data.Length) return null;
                size += (length + 3) & ~3L;
            }
            var result = new byte[checked((int)size)];
            d.Slice(face, 12).CopyTo(result);
            int at = header;
            for (int i = 0; i < tables; i++)
            {
                var rec = d.Slice(face + 12 + 16 * i, 16);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(8));
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(12));
                var outRec = result.AsSpan(12 + 16 * i, 16);
                rec.CopyTo(outRec);
                BinaryPrimitives.WriteUInt32BigEndian(outRec.Slice(8), (uint)at);
                d.Slice(offset, length).CopyTo(result.AsSpan(at));
                at += (length + 3) & ~3;
            }
            return result;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            return null;
        }
    }
}
