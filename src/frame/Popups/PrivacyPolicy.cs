// The privacy policy window, opened from the parents' page.
namespace MivoCore;

/// <summary>Shows the document "MivoCore/Text/privacy".</summary>
public sealed class PrivacyPolicy : TextDocumentWindow
{
    public const string TEXT_PATH = "MivoCore/Text/privacy";

    protected override string DocumentPath => TEXT_PATH;

    /// <summary>The "PrivacyPolicy" window template.</summary>
    public static Mivo.Platform.SceneObject CreateTemplate() => BuildTemplate<PrivacyPolicy>(Constants.WindowsNames.PrivacyPolicy, "for_parents_privacy");
}
