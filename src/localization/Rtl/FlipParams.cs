// Per-child options of layout mirroring.
using Mivo.Platform;

namespace MivoCore;

/// <summary>Put on a child of a <see cref="FlipLayout"/> object to limit how it is mirrored.</summary>
public sealed class FlipParams : Component
{
    [Serializable]
    public sealed class FlipParam
    {
        /// <summary>Leave this child as designed.</summary>
        public bool dontFlip;
        /// <summary>Keep the horizontal anchors.</summary>
        public bool dontChangeAnchor;
        /// <summary>Keep the horizontal pivot.</summary>
        public bool dontChangePivot;
        /// <summary>Keep the anchored x position.</summary>
        public bool dontChangePosition;
    }

    public FlipParam param = new();
}
