// The terms of use window, opened from the parents' page.
namespace MivoCore;

/// <summary>Shows the document "MivoCore/Text/tou".</summary>
public sealed class TermsOfUse : TextDocumentWindow
{
    public const string TEXT_PATH = "MivoCore/Text/tou";

    protected override string DocumentPath => TEXT_PATH;

    /// <summary>The "TermsOfUse" window template.</summary>
    public static Mivo.Platform.SceneObject CreateTemplate() => BuildTemplate<TermsOfUse>(Constants.WindowsNames.TermsOfUse, "for_parents_terms");
}
