// The parental gate: a multiplication question with three answers in front of everything meant for adults.
using System.Collections;
using System.Globalization;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// A fixed child of the window manager, drawn in front of every window. Its object carries the
/// full-screen backdrop image (enabled only while the gate shows; it takes every touch), and its first
/// child is the panel with the question and the three answer buttons (active only while it shows).
///
/// <see cref="Init"/> (started by the window manager) prepares a question of two factors from 2 to 5
/// over two frames and shows it on the third. The right answer's button runs the right-answer action
/// through a click listener; every button also calls <see cref="Hide"/> with its own index (a binding of
/// the template), which closes the gate and, for a wrong button or the back key (-1), runs the
/// wrong-answer action and plays the hide sound.
/// </summary>
public sealed partial class ParentalControl : Component
{
    const string drillFormat = "{0}x{1}=";

    /// <summary>The random source of the questions and the answers' places.</summary>
    internal static Random random = new();

    /// <summary>Shows the question.</summary>
    public Text? drill;

    /// <summary>The answer captions, one per button.</summary>
    public Text[] answersTexts = Array.Empty<Text>();

    /// <summary>The answer buttons, parallel to <see cref="answersTexts"/>.</summary>
    public Button[] answersButtons = Array.Empty<Button>();

    [NotCopied] public Action? onRightAnswer;
    [NotCopied] public Action? onWrongAnswer;
    [NotCopied] public int correctAnswerIndex;

    /// <summary>The full-screen backdrop on the gate's own object.</summary>
    [NotCopied] Image? backdrop;

    /// <summary>The backdrop's authored opacity, reached by its fade-in.</summary>
    [NotCopied] float backdropAlpha = 1f;

    /// <summary>True while the right answer's listener is on its button.</summary>
    [NotCopied] bool listening;

    /// <summary>True while the gate shows (the backdrop is on).</summary>
    public bool IsShowing => backdrop != null && backdrop.Enabled;

    /// <summary>The panel with the question and the buttons.</summary>
    SceneObject? Panel => Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;

    protected override void OnCreate()
    {
        backdrop = SceneObject.GetComponent<Image>();
        if (backdrop == null) Log.Error($"{Describe()} needs a backdrop Image on its own object; the gate cannot show.");
        else backdropAlpha = backdrop.Color.a;
        if (answersButtons.Length == 0 || answersButtons.Length != answersTexts.Length || drill == null)
            Log.Error($"{Describe()} needs a question label and as many answer buttons as answer labels.");
    }

    /// <summary>Prepares and shows the gate with these actions; runs as a routine on the gate's own object.</summary>
    public IEnumerator Init(Action? onRightAnswer, Action? onWrongAnswer)
    {
        // A gate that still listens for an earlier question lets go of it: only the new action may run.
        RemoveRightAnswerListener();
        this.onRightAnswer = onRightAnswer;
        this.onWrongAnswer = onWrongAnswer;
        correctAnswerIndex = random.Next(0, 3);
        yield return null;

        int first = random.Next(2, 6);
        yield return null;

        int second = random.Next(2, 6);
        if (backdrop == null || drill == null || correctAnswerIndex >= answersButtons.Length || answersButtons.Length != answersTexts.Length)
            yield break; // reported when created
        drill.Value = string.Format(CultureInfo.InvariantCulture, drillFormat, first, second);
        answersButtons[correctAnswerIndex].OnClick.AddListener(onRightAnswer!);
        listening = true;

        int right = first * second;
        answersTexts[correctAnswerIndex].Value = right.ToString(CultureInfo.InvariantCulture);
        var used = new List<int>();
        for (int i = 0; i < answersTexts.Length; i++)
        {
            if (i == correctAnswerIndex) continue;
            int wrong = random.Next(1, 26);
            while (used.Contains(wrong) || wrong == right) wrong++;
            used.Add(wrong);
            answersTexts[i].Value = wrong.ToString(CultureInfo.InvariantCulture);
        }

        Show();
    }

    /// <summary>Closes the gate; <paramref name="buttonIndex"/> is the tapped answer, or -1 for the back key.</summary>
    public void Hide(int buttonIndex)
    {
        RemoveRightAnswerListener();
        if (backdrop != null) backdrop.Enabled = false;
        Panel?.SetActive(false);
        // The right answer's action runs through its click listener, in this same click.
        if (buttonIndex == correctAnswerIndex) return;

        if (onWrongAnswer != null)
        {
            try { onWrongAnswer(); }
            catch (Exception e) { Log.Exception(e, $"the wrong-answer action of {Describe()}"); }
        }
        WindowManager.instance?.PlayHideSound();
    }

    void RemoveRightAnswerListener()
    {
        if (!listening) return;
        listening = false;
        if (correctAnswerIndex < 0 || correctAnswerIndex >= answersButtons.Length) return;
        var click = answersButtons[correctAnswerIndex].OnClick;
        if (onRightAnswer != null) click.RemoveListener(onRightAnswer);
        else click.RemoveAllListeners();
    }

    /// <summary>Backdrop on (fading in) and the panel popping in; the labels take the current language.</summary>
    void Show()
    {
        var panel = Panel;
        if (panel == null) return;
        backdrop!.Enabled = true;
        AnimationUtils.AnimateFade(SceneObject, 0, backdropAlpha, 0, 0.25f);
        panel.SetActive(true);
        RefreshLabels(panel);
        AnimationUtils.AnimatePopIn(panel, 0, 0.45f);
    }

    /// <summary>The gate lives for the whole run, across language changes: its labels look their texts up again.</summary>
    static void RefreshLabels(SceneObject panel)
    {
        var manager = LocalizationManager.instance;
        if (manager == null) return;
        foreach (var label in panel.GetComponentsInChildren<LocalizedText>(includeInactive: true))
            if (label.IsActiveAndEnabled) label.ChangeText(manager.GetLocalizedSentence(label.key));
    }
}
