// Children in a column, top to bottom.
namespace Mivo.Platform;

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
