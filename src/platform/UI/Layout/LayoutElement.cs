// Per-child overrides for layout groups: leave the child out, or give it a preferred size.
namespace Mivo.Platform;

public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>Layout groups leave this child where it is and do not count it.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>A preferred width for groups that control sizes; negative: not set.</summary>
    public float PreferredWidth { get; set; } = -1;

    /// <summary>A preferred height for groups that control sizes; negative: not set.</summary>
    public float PreferredHeight { get; set; } = -1;
}
