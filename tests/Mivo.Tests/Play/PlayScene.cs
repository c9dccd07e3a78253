// Boots the makeup play scene headless for the play tests, with the managers it talks to.
using System.Numerics;
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Mivo.Tests.Support;
using MivoCore;

namespace Mivo.Tests.Play;

/// <summary>
/// The play scene at build index 0, then "Photo" and "Home" stand-ins (a "Canvas" with a screen). The
/// sound manager, the scene loader and the window manager are live; <paramref name="tweak"/> changes the
/// controller's scene data before its first frame.
/// </summary>
internal sealed class PlayScene : IDisposable
{
    public PlayScene(Action<GamePlayManager>? tweak = null, int? character = null, string? resources = null, int width = 540, int height = 960)
    {
        var list = new BuildList()
            .Add(MakeupPlayScene.SceneName, s =>
            {
                MakeupPlayScene.Build(s);
                tweak?.Invoke(ManagerOf(s));
            })
            .Add("Photo", _ => Screen())
            .Add(Constants.ScenesNames.Home, _ => Screen());
        Host = new TestHost(list, resources: resources, width: width, height: height);
        PlacementTool.ForgetRun(); // a new game: no size factor or remembered target from an earlier test
        if (character != null) Engine.Prefs.SetInt(GamePlayManager.CharacterIndexKey, character.Value);
        Host.Boot(0);
        SceneObject.Instantiate(SoundManager.CreateTemplate());
        SceneObject.Instantiate(ScreenLoader.CreateTemplate());
        SceneObject.Instantiate(WindowManager.CreateTemplate());
        Engine.Audio.ClipStarted += (_, clip, _) => Played.Add(clip.Name);
        Manager = ManagerOf(Engine.Scenes.ActiveScene!);
        Host.Frames(1);
    }

    public TestHost Host { get; }
    public GamePlayManager Manager { get; }
    public List<string> Played { get; } = new();

    public ScrollRect Scroll => Manager.scrollPanel!.GetComponent<ScrollRect>()!;

    /// <summary>The strip's entries in order (not counting removed ones).</summary>
    public List<SceneObject> Entries =>
        Manager.itemsContent!.Children.Select(t => t.SceneObject).ToList();

    public SceneObject Entry(int itemNumber) =>
        Entries.First(e => e.GetComponent<ThumbnailItem>()?.ItemNumber == itemNumber);

    public SceneObject Separator => Entries.Single(e => e.GetComponent<ThumbnailItem>() == null);

    /// <summary>The centre of an object's rectangle on the screen (pixels, y up).</summary>
    public static Vector2 Centre(SceneObject o) => o.RectTransform!.WorldRect.Center;

    public IReadOnlyList<string> Analytics => ((JsonLinesAnalytics)Engine.Analytics).Lines;

    static GamePlayManager ManagerOf(Scene s) =>
        s.GetRootObjects().Select(r => r.GetComponentInChildren<GamePlayManager>(includeInactive: true)).First(m => m != null)!;

    static void Screen()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject.CreateUI("Screen", canvas.Transform).RectTransform!.Stretch();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A tool that records what the thumbnail asks of it and otherwise behaves as the base.</summary>
public sealed class RecordingTool : ItemUser
{
    public static readonly List<string> Calls = new();

    public static SceneObject CreateTemplate(string selectSound = "blush_select")
    {
        var template = SceneObject.CreateTemplate("RecordingTool", ui: true);
        template.AddComponent<Image>().RaycastTarget = false;
        template.AddComponent<RecordingTool>().selectSoundName = selectSound;
        return template;
    }

    public override void DragBegin(PointerEventData? pointer) { Calls.Add("begin"); base.DragBegin(pointer); }
    public override void DragMove(PointerEventData? pointer) { Calls.Add("move"); base.DragMove(pointer); }
    public override void DragEnd(PointerEventData? pointer) { Calls.Add("end"); base.DragEnd(pointer); }
    public override void Release(PointerEventData? pointer) { Calls.Add(pointer == null ? "release(no data)" : "release"); base.Release(pointer); }
}
