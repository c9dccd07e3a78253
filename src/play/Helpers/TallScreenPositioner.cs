// Nudges a UI element on thin (tall) screens, once, when it is created.
using System.Numerics;
using Mivo.Platform;
using MivoCore;

/// <summary>
/// On a very thin screen (aspect ratio at most 0.5) adds <c>positionVaryThin</c> to the element's local
/// position, on a thin one (at most 0.625) <c>positionThin</c>; other screens keep it.
/// </summary>
public sealed class TallScreenPositioner : Component
{
    // Scene data, set by the scene builder.
    internal Vector2 positionThin;
    internal Vector2 positionVaryThin;

    protected override void OnCreate()
    {
        Vector2 offset;
        if (Utils.IsVeryTallScreen()) offset = positionVaryThin;
        else if (Utils.IsTallScreen()) offset = positionThin;
        else return;
        Transform.LocalPosition += new Vector3(offset, 0);
    }
}
