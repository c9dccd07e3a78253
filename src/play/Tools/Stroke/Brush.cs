// The brushes: painting tools that wiggle while they move over the face and rest when the finger stops.
using System.Numerics;
using Mivo.Platform;

/// <summary>
/// A painting tool with an animation: its animator's boolean "idol" is true while the brush rests and
/// false while it paints. The brush's wiggle animation calls <see cref="CheckStopMove"/>, which puts the
/// brush to rest once the pointer has not moved since the last painting movement.
/// </summary>
public abstract class Brush : PaintingTool
{
    /// <summary>The animator parameter that is true while the brush rests.</summary>
    public const string IdleParameter = "idol";

    /// <summary>The brush's own animator, taken on its first frame.</summary>
    public Animator? animator;

    /// <summary>Pointer position of the last movement inside the zone.</summary>
    public Vector2 lastDragPos;

    protected override void OnStart()
    {
        base.OnStart();
        animator = SceneObject.GetComponent<Animator>();
    }

    /// <summary>Off the zone: the brush rests, besides what every painting tool does.</summary>
    protected override void LeaveZone()
    {
        base.LeaveZone();
        animator?.SetBool(IdleParameter, true);
    }

    public override void DragMove(PointerEventData? pointer)
    {
        base.DragMove(pointer);
        if (!isInsideCol) return;
        lastDragPos = PointerPosition(pointer);
        animator?.SetBool(IdleParameter, false);
    }

    /// <summary>Called by the wiggle animation: rests the brush when the pointer has not moved since the last stroke.</summary>
    public void CheckStopMove()
    {
        if (Vector2.Distance(Engine.Input.PointerPosition, lastDragPos) <= 0.01f)
            animator?.SetBool(IdleParameter, true);
    }

    /// <summary>
    /// A brush template: the brush picture (tip at the pivot), its touch area, the bristles tinted with the
    /// item's shade, glitter, and the animator
    /// whose "wiggle" state rocks the brush while "idol" is false and calls <see cref="CheckStopMove"/>.
    /// </summary>
    protected static SceneObject BuildTemplate<T>(string name, string art, string colorArt, Color[] tints, string tool, Color glitterA, Color glitterB) where T : Brush, new()
    {
        var (root, _) = ToolTemplate.Root(name, art);
        ToolTemplate.TouchArea(root, ToolTemplate.TipRadius);
        ToolTemplate.Overlay(root, ToolTemplate.ColorPartName, colorArt);
        var brush = root.AddComponent<T>();
        brush.colorTints = tints;
        brush.glitter = ToolTemplate.Glitter(root, glitterA, glitterB);
        brush.selectSoundName = tool + "_select";
        brush.useSoundsNames = [tool + "_use_1", tool + "_use_2", tool + "_use_3"];

        var animator = root.AddComponent<Animator>();
        animator.AddState("rest", new AnimationClip("rest").RotationZ("", (0f, 0f)), loop: true);
        var wiggle = new AnimationClip("wiggle")
            .RotationZ("", (0f, 0f), (0.1f, -9f), (0.3f, 9f), (0.4f, 0f))
            .Event(0.4f, nameof(CheckStopMove));
        animator.AddState("wiggle", wiggle, loop: true);
        animator.AddTransitionOnBool("rest", "wiggle", IdleParameter, false);
        animator.AddTransitionOnBool("wiggle", "rest", IdleParameter, true);
        animator.SetBool(IdleParameter, true);
        return root;
    }
}
