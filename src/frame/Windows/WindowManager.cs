// The layer of pop-up windows over every scene, the parental gate in front of adult screens, and the back key.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The one live window manager (first cut: the single instance, the back-scene map and the back-key switch).
/// </summary>
public sealed class WindowManager : Component
{
    public static WindowManager? instance;

    /// <summary>Asked first when the back key finds no pop-up; answering true consumes the key.</summary>
    public static Func<bool>? OnBackButtonAction;

    [NotCopied] public Name_Back_Scene nameBackScene = new();

    /// <summary>When false, the back key is ignored.</summary>
    public bool IsBackButtonEnable { get; set; } = true;

    public static SceneObject CreateTemplate()
    {
        var template = SceneObject.CreateTemplate("WindowManager", ui: true);
        template.AddComponent<WindowManager>();
        return template;
    }

    protected override void OnCreate()
    {
        LongLived.Claim(ref instance, this);
    }

    protected override void OnDestroy()
    {
        LongLived.Release(ref instance, this);
    }

    /// <summary>Adds every pair of <paramref name="map"/> to the back-scene map.</summary>
    public void AddNameBackScene(Name_Back_Scene map)
    {
        foreach (var (scene, config) in map) nameBackScene[scene] = config;
    }
}
