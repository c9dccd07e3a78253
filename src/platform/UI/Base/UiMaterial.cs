// A named special look for a graphic that the renderer draws as a colour transform.
namespace Mivo.Platform;

/// <summary>
/// A special look of a graphic. The renderer has only textured, tinted quads, so a material is a tint
/// multiplied into the graphic's colour: <see cref="Grayscale"/> and <see cref="Disabled"/> dim the
/// graphic with a grey tint (they do not remove its hues). Set a graphic's material to null for its normal look.
/// </summary>
public sealed class UiMaterial
{
    public UiMaterial(string name, Color tint) { Name = name; Tint = tint; }

    public string Name { get; }

    /// <summary>Multiplied into the colour of every vertex.</summary>
    public Color Tint { get; }

    /// <summary>A dimmed, "greyed out" look.</summary>
    public static UiMaterial Grayscale { get; } = new("Grayscale", new Color(0.6f, 0.6f, 0.6f, 1f));

    /// <summary>A dimmed, half-transparent look.</summary>
    public static UiMaterial Disabled { get; } = new("Disabled", new Color(0.55f, 0.55f, 0.55f, 0.75f));

    public override string ToString() => Name;
}
