// The coverage bitmap of one rasterized glyph and where it sits on the line.
namespace Mivo.Platform;

/// <summary>
/// A rasterized glyph: 8-bit coverage rows from the top, and the offset of its top-left corner from the
/// pen position at the top of the line box (x right, y down), in pixels of the raster size.
/// </summary>
public readonly record struct GlyphBitmap(int Codepoint, int Width, int Height, int OffsetX, int OffsetY, byte[] Coverage);
