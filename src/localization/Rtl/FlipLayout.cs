// Mirrors a layout for right-to-left languages: grid corners, row order, child alignment, or child anchors.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// When created while the current language is right to left, mirrors its object's layout once: a layout
/// group is turned around (see <see cref="Flip"/>); without one, each child rectangle is mirrored about
/// the parent's vertical centre line, as its <see cref="FlipParams"/> allow. A language change reloads
/// the scene, so layouts are always mirrored from their designed state. A layout that outlives a language
/// change (a child of the window manager) calls <see cref="FollowLanguage"/> when it shows.
/// </summary>
public sealed class FlipLayout : Component
{
    /// <summary>Also flip the child alignment of a grid layout.</summary>
    public bool gridChildAlignment;

    /// <summary>True while the layout is mirrored from its designed state. A copy is made from the layout as it stands, so it keeps the state.</summary>
    public bool IsFlipped { get; private set; }

    protected override void OnCreate() => FollowLanguage();

    /// <summary>Mirrors the layout, or turns it back, so that it suits the current language's direction.</summary>
    public void FollowLanguage()
    {
        if (IsFlipped != (LocalizationManager.instance?.currentLanguage?.isRTL == true)) Flip();
    }

    /// <summary>Mirrors the layout of this object (twice gives the layout back).</summary>
    public void Flip()
    {
        IsFlipped = !IsFlipped;
        var group = SceneObject.GetComponent<LayoutGroup>();
        if (group != null)
        {
            if (group is GridLayoutGroup grid)
            {
                grid.StartCorner = grid.StartCorner switch
                {
                    GridLayoutGroup.Corner.UpperLeft => GridLayoutGroup.Corner.UpperRight,
                    GridLayoutGroup.Corner.UpperRight => GridLayoutGroup.Corner.UpperLeft,
                    GridLayoutGroup.Corner.LowerLeft => GridLayoutGroup.Corner.LowerRight,
                    _ => GridLayoutGroup.Corner.LowerLeft,
                };
            }
            else if (group is HorizontalLayoutGroup)
            {
                int count = Transform.ChildCount;
                for (int i = 0; i < count; i++) Transform.GetChild(count - 1).SetSiblingIndex(i);
            }
            if (group is not GridLayoutGroup || gridChildAlignment) group.ChildAlignment = Mirror(group.ChildAlignment);
            return;
        }

        foreach (var child in Transform.Children.ToArray())
        {
            if (child is not RectTransform rect) continue;
            var options = child.SceneObject.GetComponent<FlipParams>()?.param ?? new FlipParams.FlipParam();
            if (options.dontFlip) continue;
            float x = rect.AnchoredPosition.X;
            if (!options.dontChangeAnchor)
            {
                if (rect.AnchorMin.X == 0 && rect.AnchorMax.X == 0)
                {
                    rect.AnchorMin = new Vector2(1, rect.AnchorMin.Y);
                    rect.AnchorMax = new Vector2(1, rect.AnchorMax.Y);
                }
                else if (rect.AnchorMin.X == 1 && rect.AnchorMax.X == 1)
                {
                    rect.AnchorMin = new Vector2(0, rect.AnchorMin.Y);
                    rect.AnchorMax = new Vector2(0, rect.AnchorMax.Y);
                }
            }
            if (!options.dontChangePivot) rect.Pivot = new Vector2(1 - rect.Pivot.X, rect.Pivot.Y);
            if (!options.dontChangePosition) rect.AnchoredPosition = new Vector2(-x, rect.AnchoredPosition.Y);
        }
    }

    /// <summary>Left and right alignments swap; centred ones stay.</summary>
    static TextAnchor Mirror(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.UpperRight => TextAnchor.UpperLeft,
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        TextAnchor.LowerRight => TextAnchor.LowerLeft,
        _ => a,
    };
}
