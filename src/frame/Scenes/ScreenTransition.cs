// How one screen replaces another.
namespace MivoCore;

public enum ScreenTransition { None = 0, Slide = 1 }

/// <summary>`Right`: the new screen comes in from the right edge and the old one leaves to the left.</summary>
public enum ScreenTransitionDirection { Left = 0, Right = 1 }
