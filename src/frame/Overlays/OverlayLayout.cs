// The common part of the home and end-of-session overlays: a copy of a layer template over the scene.
using System.Collections;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Puts a layer of framework controls over its scene. On its first frame it makes a copy of
/// <see cref="layoutTemplate"/> at the scene's root (on iOS the native side draws the layer instead and is
/// told through <see cref="IOSMivoAPI"/>). The copy belongs to the scene and goes away with it.
/// Subclasses say whether the copy waits for the screen transition and which bridge calls they make.
/// </summary>
public abstract class OverlayLayout : Component
{
    /// <summary>The overlay layer: its own UI canvas with the framework's controls.</summary>
    public SceneObject? layoutTemplate;

    /// <summary>The copy of <see cref="layoutTemplate"/> made on the first frame (never on iOS).</summary>
    [NotCopied] SceneObject? _canvasInstance;

    /// <summary>The live copy of the layer, or null before it is made, after it is removed, and on iOS.</summary>
    public SceneObject? CanvasInstance => _canvasInstance;

    /// <summary>Whether the layer waits until the scene has finished sliding in.</summary>
    protected abstract bool WaitsForTransition { get; }

    /// <summary>Tells the iOS side that the layer opens.</summary>
    protected abstract void NativeOpen();

    /// <summary>Tells the iOS side that the layer closes.</summary>
    protected abstract void NativeClose();

    protected override void OnStart() => StartRoutine(OpenLayer());

    static bool IsSceneMoving => ScreenLoader.instance != null && ScreenLoader.instance.IsLoadingScreen;

    IEnumerator OpenLayer()
    {
        if (WaitsForTransition && IsSceneMoving)
        {
            // After a plain swap the loader ends its move later in this same frame: look again at its end.
            yield return Wait.EndOfFrame;
            while (IsSceneMoving) yield return null;
        }

        if (Utils.IsIOS)
        {
            NativeOpen();
            yield break;
        }
        if (layoutTemplate == null)
        {
            Log.Error($"{Describe()} has no layout template; the scene shows no overlay. Set layoutTemplate in the scene.");
            yield break;
        }
        _canvasInstance = SceneObject.Instantiate(layoutTemplate);
        _canvasInstance.Name = layoutTemplate.Name;
    }

    protected override void OnDestroy()
    {
        ReleaseInstance();
        if (Utils.IsIOS) NativeClose();
    }

    /// <summary>Clears the static instance when it is this component.</summary>
    protected abstract void ReleaseInstance();

    /// <summary>Makes the overlay visible.</summary>
    public void Show() => SetCanvasVisible(true);

    /// <summary>Hides the overlay; <see cref="Show"/> brings back the same copy.</summary>
    public void Hide() => SetCanvasVisible(false);

    void SetCanvasVisible(bool visible)
    {
        if (Utils.IsIOS)
        {
            if (visible) IOSMivoAPI.ShowHUD();
            else IOSMivoAPI.HideHUD();
            return;
        }
        if (_canvasInstance.IsAlive()) _canvasInstance!.SetActive(visible);
    }

    /// <summary>Removes the overlay and this layout's own object (on iOS the close is reported as it goes).</summary>
    public void HideAndDestroy()
    {
        if (!Utils.IsIOS)
        {
            if (_canvasInstance != null) SceneObject.Destroy(_canvasInstance);
            _canvasInstance = null;
        }
        SceneObject.Destroy(SceneObject);
    }
}
