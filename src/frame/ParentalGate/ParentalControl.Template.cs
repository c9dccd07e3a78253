// The parental gate's part of the window manager's template: backdrop, panel, question and three big answer buttons.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

public sealed partial class ParentalControl
{
    const string ArtPanel = "MivoCore/Art/Gate/gate_panel";
    const string ArtAnswer = "MivoCore/Art/Gate/answer_button";
    const string ArtIcon = "MivoCore/Art/Gate/gate_icon";
    const string ArtDrill = "MivoCore/Art/Windows/window_panel";
    const string ArtDim = "MivoCore/Art/Windows/dim";

    /// <summary>The panel, with the icon over its top edge, fits a portrait canvas 945 units wide and a landscape one 945 units high.</summary>
    public static readonly Vector2 PanelSize = new(860, 800);

    static readonly Color Dim = new(0.16f, 0.10f, 0.30f, 0.74f);
    static readonly Color TitleColor = new(0.20f, 0.36f, 0.70f, 1f);
    static readonly Color HintColor = new(0.36f, 0.40f, 0.58f, 1f);
    static readonly Color DrillColor = new(0.47f, 0.27f, 0.74f, 1f);
    static readonly Color AnswerColor = Color.White;

    /// <summary>
    /// Builds the gate under <paramref name="parent"/> (the window manager's template): a full-screen
    /// "ParentalControl" object with the dimming backdrop (off), and its first child "Panel" (inactive)
    /// holding the lock icon, the title, the grown-ups hint, the question and the three answer buttons.
    /// </summary>
    public static ParentalControl CreateTemplatePart(Transform parent)
    {
        var root = WindowBuilder.FullScreen("ParentalControl", parent);
        var backdrop = WindowBuilder.Picture(root, ArtDim, Color.White);
        backdrop.Color = Dim;
        backdrop.Enabled = false; // a raycast target while on: no touch reaches what lies behind

        var panel = SceneObject.CreateUI("Panel", root.Transform);
        WindowBuilder.Centre(panel, Vector2.Zero, PanelSize);
        WindowBuilder.Picture(panel, ArtPanel, new Color(0.96f, 0.98f, 1f, 1f), sliced: true);
        panel.SetActive(false);

        float top = PanelSize.Y / 2;
        var icon = SceneObject.CreateUI("Icon", panel.Transform);
        WindowBuilder.Centre(icon, new Vector2(0, top - 24), new Vector2(164, 164));
        WindowBuilder.Picture(icon, ArtIcon, TitleColor).RaycastTarget = false;

        var title = SceneObject.CreateUI("Title", panel.Transform);
        WindowBuilder.Centre(title, new Vector2(0, top - 160), new Vector2(740, 96));
        WindowBuilder.Label(title, 66, TitleColor, "parental_gate_title");

        var hint = SceneObject.CreateUI("Question", panel.Transform);
        WindowBuilder.Centre(hint, new Vector2(0, top - 262), new Vector2(700, 104));
        WindowBuilder.Label(hint, 38, HintColor, "parental_gate_question", FontStyle.Normal, minSize: 24);

        var drillBox = SceneObject.CreateUI("DrillBox", panel.Transform);
        WindowBuilder.Centre(drillBox, new Vector2(0, top - 412), new Vector2(480, 164));
        WindowBuilder.Picture(drillBox, ArtDrill, Color.White, sliced: true).RaycastTarget = false;
        var drillObject = SceneObject.CreateUI("Drill", drillBox.Transform);
        drillObject.RectTransform!.Stretch();
        var drillText = WindowBuilder.Label(drillObject, 112, DrillColor);
        drillText.Value = "2x2=";

        var gate = root.AddComponent<ParentalControl>();
        gate.drill = drillText;
        gate.answersButtons = new Button[3];
        gate.answersTexts = new Text[3];
        var buttonSize = new Vector2(236, 172);
        for (int i = 0; i < 3; i++)
        {
            var answer = SceneObject.CreateUI("Answer" + i, panel.Transform);
            WindowBuilder.Centre(answer, new Vector2((i - 1) * (buttonSize.X + 24), top - 636), buttonSize);
            var button = WindowBuilder.ImageButton(answer, ArtAnswer, new Color(0.70f, 0.58f, 0.95f, 1f), sliced: true);
            var captionObject = SceneObject.CreateUI("Text", answer.Transform);
            captionObject.RectTransform!.Stretch();
            captionObject.RectTransform.OffsetMin = new Vector2(0, 8); // the button's lip is at its bottom
            var caption = WindowBuilder.Label(captionObject, 84, AnswerColor);
            var binding = answer.AddComponent<ParentalControlAnswer>();
            binding.gate = gate;
            binding.index = i;
            button.OnClick.AddPersistentListener(binding.OnClicked);
            gate.answersButtons[i] = button;
            gate.answersTexts[i] = caption;
        }
        return gate;
    }
}
