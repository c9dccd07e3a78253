// Gives a UI element a scale and an anchored position chosen per screen-shape class, on its first frame.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Holds one (scale, anchored position) pair for each of the six screen classes and applies the pair of
/// the current class on the component's first frame: the scale when it is above 0, the position always.
/// A square screen applies nothing. Either way <see cref="OnApplyCompleted"/> is raised afterwards, so
/// others (the more-games button) can wait for the element to settle.
/// The two Editor_ operations let a designer adjust values on a running preview.
/// </summary>
public sealed class UniversalRectTransfromToScreen : Component
{
    // Scene data, set by the scene builder, in pairs per class.
    public float _scalePortrait;
    public Vector2 _positionPortrait;
    public float _scaleTall;
    public Vector2 _positionTall;
    public float _scaleVeryTall;
    public Vector2 _positionVeryTall;
    public float _scaleLandscape;
    public Vector2 _positionLandscape;
    public float _scaleWide;
    public Vector2 _positionWide;
    public float _scaleVeryWide;
    public Vector2 _positionVeryWide;

    /// <summary>Raised after every <see cref="ApplyValuesForCurrentScreen"/>, also when nothing was applied.</summary>
    public event Action? OnApplyCompleted;

    protected override void OnStart() => ApplyValuesForCurrentScreen();

    /// <summary>Applies the pair of the current screen class, then raises <see cref="OnApplyCompleted"/>.</summary>
    public void ApplyValuesForCurrentScreen()
    {
        var shape = ScreenShapes.Current();
        if (shape != ScreenShapeClass.None)
        {
            var (scale, position) = ValuesFor(shape);
            SetScale(scale);
            SetAnchoredPosition(position);
        }
        RaiseApplyCompleted();
    }

    /// <summary>Sets the local scale to (s, s, s) when s is above 0; otherwise leaves it.</summary>
    public void SetScale(float scale)
    {
        if (scale > 0) Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    public void SetAnchoredPosition(Vector2 position)
    {
        if (RectTransform is { } rt) rt.AnchoredPosition = position;
        else Log.Warning($"UniversalRectTransfromToScreen on '{SceneObject.Path}' has no rect transform to place; create the object with SceneObject.CreateUI.");
    }

    /// <summary>On the next frame, stores the current local scale x and anchored position as the current class's pair.</summary>
    public void Editor_SaveValuesForCurrentScreen() => Utils.ExecuteNextFrame(this, SaveValuesForCurrentScreen);

    /// <summary>On the next frame, applies the current class's pair.</summary>
    public void Editor_ApplyValuesForCurrentScreen() => Utils.ExecuteNextFrame(this, ApplyValuesForCurrentScreen);

    void SaveValuesForCurrentScreen()
    {
        float scale = Transform.LocalScale.X;
        var position = RectTransform?.AnchoredPosition ?? new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        switch (ScreenShapes.Current())
        {
            case ScreenShapeClass.Portrait: _scalePortrait = scale; _positionPortrait = position; break;
            case ScreenShapeClass.Tall: _scaleTall = scale; _positionTall = position; break;
            case ScreenShapeClass.VeryTall: _scaleVeryTall = scale; _positionVeryTall = position; break;
            case ScreenShapeClass.Landscape: _scaleLandscape = scale; _positionLandscape = position; break;
            case ScreenShapeClass.Wide: _scaleWide = scale; _positionWide = position; break;
            case ScreenShapeClass.VeryWide: _scaleVeryWide = scale; _positionVeryWide = position; break;
        }
    }

    (float scale, Vector2 position) ValuesFor(ScreenShapeClass shape) => shape switch
    {
        ScreenShapeClass.Portrait => (_scalePortrait, _positionPortrait),
        ScreenShapeClass.Tall => (_scaleTall, _positionTall),
        ScreenShapeClass.VeryTall => (_scaleVeryTall, _positionVeryTall),
        ScreenShapeClass.Landscape => (_scaleLandscape, _positionLandscape),
        ScreenShapeClass.Wide => (_scaleWide, _positionWide),
        _ => (_scaleVeryWide, _positionVeryWide),
    };

    /// <summary>Each listener is called on its own, so one that fails does not keep the others from hearing.</summary>
    void RaiseApplyCompleted()
    {
        var listeners = OnApplyCompleted;
        if (listeners == null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Exception(e, $"{Describe()}.OnApplyCompleted"); }
        }
    }
}
