// One panel of the play scene's strip: its spacing, thumbnails, separator, eraser and tools.
using Mivo.Platform;

public sealed partial class GamePlayManager
{
    /// <summary>One panel of the strip, filled in the scene (one entry per panel, in panel order).</summary>
    public sealed class PanelParams
    {
        /// <summary>Horizontal distance between neighbouring strip entries, in UI units.</summary>
        public float spaceingX;

        /// <summary>The item after which the separator stands; outside 1..item count: no separator.</summary>
        public int separatorAfterItem;

        /// <summary>Resource path of the sprite atlas of this panel's thumbnails.</summary>
        public string thumbsAtlasPath = "";

        /// <summary>Format of the thumbnail sprite names in the atlas; {0} is the item number.</summary>
        public string thumbsNamesPrefix = "";

        /// <summary>The strip starts with the eraser entry.</summary>
        public bool haveSponge;

        /// <summary>Template of the tool that follows the finger when one of this panel's items is dragged.</summary>
        public SceneObject? addingItem;

        /// <summary>Template of the eraser tool, used only with <see cref="haveSponge"/>.</summary>
        public SceneObject? eraserItem;

        /// <summary>The eraser entry's picture; none shows the manager's sponge.</summary>
        public Sprite? eraserThumb;

        /// <summary>The zone of the character that the drag hint pulls this panel's first item onto (a name below "layers"; empty: no hint).</summary>
        public string hintZone = "";

        /// <summary>Where across the hint's zone the hand goes, from 0 (its left edge) to 1 (its right edge).</summary>
        public float hintAcross = 0.5f;
    }
}
