// Where one face lives: a font file, and the face's index inside it when the file is a collection.
namespace Mivo.Platform;

/// <summary>
/// A face of an installed font: its file and its index in the file (0 for a single-face file; a font
/// collection, .ttc, holds several faces, and fontconfig names the one it means by this index).
/// </summary>
public readonly record struct FontFaceFile(string Path, int Index = 0)
{
    public override string ToString() => Index == 0 ? Path : $"{Path} (face {Index})";
}
