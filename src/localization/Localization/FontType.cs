// Which font family a text needs.
namespace MivoCore;

public enum FontType
{
    English = 0,
    Hebrew = 1,
    Russian = 2,
    Japanese = 3,
    Chinese_Simplified = 4,
    Chinese_Traditional = 5,
    Thai = 6,
}
