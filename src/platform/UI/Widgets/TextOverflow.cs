// What a text does with lines wider or taller than its rectangle.
namespace Mivo.Platform;

public enum HorizontalWrapMode { Wrap = 0, Overflow = 1 }

public enum VerticalWrapMode { Truncate = 0, Overflow = 1 }
