// The face of a font family a text is drawn with.
namespace Mivo.Platform;

public enum FontStyle { Normal = 0, Bold = 1, Italic = 2, BoldAndItalic = 3 }
