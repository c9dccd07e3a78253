// The ribbon text kind of a promoted game.
namespace MivoCore;

public enum RibbonTitle { Popular = 0, Free = 1, New = 2 }
