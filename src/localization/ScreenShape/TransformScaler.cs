// Gives any object a uniform scale chosen by the screen's orientation and shape, once, when it is created.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Scales its object for the screen's shape when the component is created: the base scale of the
/// orientation, then the extra factor of the narrowest class that applies (very wide replaces wide,
/// very tall replaces tall; a factor of 0 or less means none). A square screen changes nothing.
/// Later changes of the screen size are not followed.
/// </summary>
public sealed class TransformScaler : Component
{
    // Scene data, set by the scene builder.
    public float _scaleDefaultLandscape = 1;
    public float _scaleDefaultPortrait = 1;
    public float _scaleWide;
    public float _scaleVeryWide;
    public float _scaleTall;
    public float _scaleVeryTall;

    protected override void OnCreate() => FixScale();

    /// <summary>Applies the scale of the current screen class.</summary>
    public void FixScale()
    {
        if (Utils.IsLandscape())
        {
            SetScale(_scaleDefaultLandscape);
            if (Utils.IsVeryWideScreen()) ScaleBy(_scaleVeryWide);
            else if (Utils.IsWideScreen()) ScaleBy(_scaleWide);
        }
        else if (Utils.IsPortrait())
        {
            SetScale(_scaleDefaultPortrait);
            if (Utils.IsVeryTallScreen()) ScaleBy(_scaleVeryTall);
            else if (Utils.IsTallScreen()) ScaleBy(_scaleTall);
        }
    }

    /// <summary>Sets the local scale to (s, s, s) when s is above 0; otherwise leaves it.</summary>
    public void SetScale(float scale)
    {
        if (scale > 0) Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>Multiplies the local scale by s when s is above 0; otherwise leaves it.</summary>
    public void ScaleBy(float scale)
    {
        if (scale > 0) Transform.LocalScale *= scale;
    }
}
