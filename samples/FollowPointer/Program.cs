// A sprite that follows the pointer: a component's per-frame update reads the input and moves its object.
using System.Numerics;
using Mivo.Platform;
using Mivo.Samples;

return Sample.Run("Follow the pointer", args, () =>
{
    var canvas = Sample.Canvas();
    var dot = Sample.Element("Dot", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
    dot.SceneObject.AddComponent<Image>().Sprite = Sample.Disc("dot", 96, new Color(1f, 0.55f, 0.72f));
    dot.SceneObject.AddComponent<FollowPointer>();
});

/// <summary>Eases its object towards the pointer every frame; grows while the pointer is held.</summary>
sealed class FollowPointer : Component
{
    /// <summary>The share of the remaining distance covered in one second.</summary>
    public float catchUp = 0.999f;

    protected override void OnUpdate()
    {
        var target = new Vector3(Engine.Input.PointerPosition, 0);
        // Frame-rate independent smoothing: the same path at 30 or 144 frames a second.
        float t = 1 - MathF.Pow(1 - catchUp, Engine.Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, target, t);
        float scale = Engine.Input.IsPointerHeld ? 1.4f : 1f;
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, new Vector3(scale), t);
    }
}
