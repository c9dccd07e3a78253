// The label component: fetches its key's sentence, applies the font family and writes the converted text.
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Put on every label with a plain <see cref="Text"/> widget. When created it looks up <see cref="key"/>,
/// switches the widget to the font family the sentence needs and writes the text after the right-to-left
/// conversion, line breaking and alignment fixing. A label fetches its text once; a language change
/// reloads the scene, which creates the labels again.
///
/// Line breaking needs the label's width, which a layout often gives it only after the label was created:
/// the conversion runs again from the original text whenever the widget's width changes, and until the
/// widget has a width it breaks no lines (the widget's own wrapping would put right-to-left lines in the
/// wrong order, so the conversion must do it at the real width).
/// </summary>
public sealed class LocalizedText : Component
{
    /// <summary>Write texts as they are, without the right-to-left processing.</summary>
    public bool ignoreRTL;

    /// <summary>The text key to look up.</summary>
    public string key = "";

    /// <summary>Options of the right-to-left processing for this label.</summary>
    public RTLUtils.RTLData rtlData = new();

    [NotCopied] Text? text;
    [NotCopied] FontStyle defaultFontStyle;
    [NotCopied] FontType fontType = FontType.English;
    [NotCopied] string? shown;

    /// <summary>The text last given to the label, before the conversion (null before any).</summary>
    public string? SourceText => shown;
    [NotCopied] float convertedWidth = float.NaN;

    protected override void OnCreate()
    {
        if (text == null) FetchWidget();
        // A label without a key shows what code gives it (see Show).
        if (key.Length == 0) return;
        var manager = LocalizationManager.instance;
        if (manager == null)
        {
            Log.Warning($"{Describe()} has no localization manager to look up '{key}'; the label keeps its designed text.");
            return;
        }
        ChangeText(manager.GetLocalizedSentence(key));
    }

    void FetchWidget()
    {
        text = SceneObject.GetComponent<Text>();
        if (text == null)
        {
            Log.Error($"{Describe()} needs a Text widget on the same object.");
            return;
        }
        defaultFontStyle = text.FontStyle;
        text.WidthChanged += OnWidthChanged;
    }

    protected override void OnDestroy()
    {
        if (text != null) text.WidthChanged -= OnWidthChanged;
    }

    void OnWidthChanged(Text widget)
    {
        if (shown != null && !ignoreRTL && rtlData.lines && rtlData.fixedLineSize < 0 && widget.HorizontalOverflow == HorizontalWrapMode.Wrap && !(widget.RectTransform?.Rect.width ?? 0).Equals(convertedWidth))
            widget.Value = Convert(shown, widget);
    }

    /// <summary>The conversion at the widget's current width; no line breaks while it has none.</summary>
    string Convert(string txt, Text widget)
    {
        float width = widget.RectTransform?.Rect.width ?? 0;
        convertedWidth = width;
        var data = rtlData;
        float lineWidth = data.fixedLineSize >= 0 ? data.fixedLineSize : width + data.fixedLineSize + 1;
        // A widget that does not wrap has no line width: its rectangle only places the text.
        if (data.lines && (lineWidth <= 0 || widget.HorizontalOverflow == HorizontalWrapMode.Overflow)) data = data.WithLineSize(0);
        else if (data.lines && widget.ResizeTextForBestFit && data.fixedFontSize <= 0 && (LocalizationManager.instance?.currentLanguage?.isRTL ?? false))
            data = data.WithFontSize(BreakingSize(txt, widget, (int)lineWidth));
        return RTLUtils.GetRTLText(txt, data, widget);
    }

    /// <summary>
    /// The size to break a best-fit label's lines at: the size best fit will then choose. That is the largest
    /// size at which the text, broken at that size, fits the rectangle; or the size at which it fits on its
    /// own lines when best fit keeps them (a title that fits on one line). Breaking at the largest size
    /// instead would leave lines that best fit shrinks to a small block, and the widget never wraps them again.
    /// </summary>
    static int BreakingSize(string txt, Text widget, int lineWidth)
    {
        int lo = Math.Min(widget.ResizeTextMinSize, widget.ResizeTextMaxSize), hi = Math.Max(widget.ResizeTextMinSize, widget.ResizeTextMaxSize);
        int broken = lo;
        for (int size = hi; size >= lo; size--)
            if (widget.LargestSizeKeepingLines(RTLUtils.MakeLines(txt, widget, lineWidth, size)) >= size) { broken = size; break; }
        int kept = widget.LargestSizeKeepingLines(txt);
        return Text.KeepsItsLines(kept, broken, widget.ResizeTextMinSize) ? kept : broken;
    }

    /// <summary>
    /// Shows a text made by code (a formatted sentence, a message from a caller, a name) through the same path
    /// as every label: the widget gets a <see cref="LocalizedText"/> if it has none, then the font of
    /// <paramref name="fontType"/> (the current language's when not given) and the conversion.
    /// </summary>
    public static void Show(Text widget, string txt, FontType? fontType = null)
    {
        var label = widget.SceneObject.GetComponent<LocalizedText>() ?? widget.SceneObject.AddComponent<LocalizedText>();
        label.ChangeText(txt, fontType ?? LocalizationManager.instance?.currentLanguage?.fontType ?? FontType.English);
    }

    /// <summary>Shows the current sentence of <paramref name="sentenceKey"/> (see <see cref="Show"/>).</summary>
    public static void ShowSentence(Text widget, string sentenceKey)
    {
        var manager = LocalizationManager.instance;
        if (manager == null) Show(widget, sentenceKey);
        else Show(widget, manager.GetLocalizedSentence(sentenceKey));
    }

    /// <inheritdoc cref="Show(Text, string, FontType?)"/>
    public static void Show(Text widget, LocalizedSentence sentence) => Show(widget, sentence.sentence, sentence.fontType);

    /// <summary>Shows a sentence in its own font family.</summary>
    public void ChangeText(LocalizedSentence sentence) => ChangeText(sentence.sentence, sentence.fontType);

    /// <summary>Applies the font family, processes the text and shows it.</summary>
    public void ChangeText(string txt, FontType requestFontType)
    {
        if (text == null) FetchWidget();
        if (text == null) return;
        if (requestFontType != fontType)
        {
            text.FontStyle = defaultFontStyle;
            fontType = requestFontType;
            LocalizationManager.instance?.ChangeFont(text, requestFontType);
        }
        shown = txt;
        if (!ignoreRTL)
        {
            text.Value = Convert(txt, text);
            return;
        }
        text.Value = txt;
        if (rtlData.align)
        {
            var language = LocalizationManager.instance?.currentLanguage.systemLanguage;
            RTLUtils.Aligned(language is not (SystemLanguage.Hebrew or SystemLanguage.Arabic), text);
        }
    }
}
