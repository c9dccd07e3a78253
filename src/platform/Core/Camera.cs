// A camera: what camera-mode canvases and world objects are seen through.
namespace Mivo.Platform;

public sealed class Camera : Component
{
    /// <summary>The first enabled camera tagged "MainCamera" in the loaded scenes, or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var s in Engine.Scenes.LoadedScenes)
                foreach (var root in s.GetRootObjects())
                    foreach (var c in root.GetComponentsInChildren<Camera>())
                        if (c.IsActiveAndEnabled && c.SceneObject.CompareTag("MainCamera")) return c;
            return null;
        }
    }

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = Color.Black;
}
