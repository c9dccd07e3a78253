/*
 * Drives the automation server as an outside script would: one JSON command per line in, one JSON
 * answer per line out. MakeScene boots a host, builds a small known scene and wraps the engine in
 * a server; tests then send commands through Ask, which calls Handle, or feed a whole session to
 * Run. Effects are checked both in the answers and in what helper components saw inside the
 * engine. Commands use window pixels with y down and the engine uses y up, so on this 960 high
 * screen engine y is 960 minus window y. A frame is 1/60 s.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Mivo.App;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.Automation;

public class AutomationServerTests
{
    /// <summary>Keeps every pointer and key event the engine's input reports, with its frame.</summary>
    sealed class InputRecorder : Component
    {
        /// <summary>
        /// Holds each event with the FrameCount of the update that saw it, so a test can check the
        /// exact frame as well as the order. Tests clear it between commands.
        /// </summary>
        public readonly List<(long frame, PlatformEvent e)> pointer = new();
        public readonly List<(long frame, string key, bool down)> keys = new();

        protected override void OnUpdate()
        {
            foreach (var e in Engine.Input.PointerEvents) pointer.Add((Engine.Time.FrameCount, e));
            // Keys are polled, and only Escape is, so a test that sends another key finds nothing
            // in the list unless that key is polled here too.
            if (Engine.Input.GetKeyDown("Escape")) keys.Add((Engine.Time.FrameCount, "Escape", true));
            if (Engine.Input.GetKeyUp("Escape")) keys.Add((Engine.Time.FrameCount, "Escape", false));
        }
    }

    /// <summary>Creates an object named "Late" after a number of frames.</summary>
    sealed class Spawner : Component
    {
        /// <summary>
        /// Set this before the first update. The count is raised before it is compared, so 10
        /// creates the object in the tenth update, and the equality keeps later updates from
        /// creating more. Left at 0 it does not match, since the first update already counts 1.
        /// </summary>
        public int after;
        int frames;
        protected override void OnUpdate() { if (++frames == after) new SceneObject("Late"); }
    }

    /// <summary>
    /// Writes both notifications into one list so that their order can be checked. The bool is
    /// formatted by .NET, hence "pause True" with a capital.
    /// </summary>
    sealed class QuitWatcher : Component
    {
        public readonly List<string> calls = new();
        protected override void OnApplicationPause(bool paused) => calls.Add("pause " + paused);
        protected override void OnApplicationQuit() => calls.Add("quit");
    }

    /// <summary>
    /// The test that receives this owns Host and must dispose it. Input and Clicks go on filling as
    /// frames run.
    /// </summary>
    sealed record Setup(TestHost Host, AutomationServer Server, InputRecorder Input, SceneObject Panel, List<string> Clicks);

    /// <summary>
    /// A 540 by 960 screen with a canvas, a 200x100 panel centred at (150, 860) y up, so its window
    /// rectangle is [50, 50, 200, 100], and a 40x20 button (an image with a sprite, at half alpha, and
    /// a label) at its centre; an inactive "Hidden" object; a recorder of the raw input.
    /// </summary>
    static Setup MakeScene(Func<bool>? transition = null, Func<IEnumerable<string>>? windows = null)
    {
        var host = new TestHost().Boot();
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = SceneObject.CreateUI("Panel", canvas.Transform);
        // With both anchors in the canvas's bottom-left corner, AnchoredPosition is the panel's
        // centre in y-up pixels. The left edge is 150 - 100 = 50 and the top in window pixels is
        // 960 - (860 + 50) = 50.
        panel.RectTransform!.AnchorMin = panel.RectTransform.AnchorMax = Vector2.Zero;
        panel.RectTransform.SizeDelta = new Vector2(200, 100);
        panel.RectTransform.AnchoredPosition = new Vector2(150, 860);
        var button = SceneObject.CreateUI("Button", panel.Transform);
        button.RectTransform!.SizeDelta = new Vector2(40, 20);
        var image = button.AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(new Texture("star", new ImageData(2, 2, new byte[16])));
        image.Color = new Color(1, 1, 1, 0.5f);
        var clicks = new List<string>();
        button.AddComponent<Button>().OnClick.AddListener(() => clicks.Add("Button"));
        var label = SceneObject.CreateUI("Label", button.Transform);
        label.AddComponent<Text>().Value = "Play";
        new SceneObject("Hidden", panel.Transform).SetActive(false);
        var recorder = new SceneObject("Recorder").AddComponent<InputRecorder>();
        host.Frames(1);
        return new Setup(host, new AutomationServer(host.Engine, transition, windows), recorder, panel, clicks);
    }

    /// <summary>
    /// Sends one command and parses the answer. A newline inside it would look like two answers to
    /// a client that reads line by line, so each call checks for that.
    /// </summary>
    static JsonObject Ask(AutomationServer server, string json)
    {
        string line = server.Handle(json);
        Assert.DoesNotContain('\n', line);
        return JsonNode.Parse(line)!.AsObject();
    }

    /// <summary>
    /// Throws if the answer has no "ok" field, so a malformed answer fails the test instead of
    /// passing as a refusal.
    /// </summary>
    static bool Ok(JsonObject answer) => answer["ok"]!.GetValue<bool>();

    [Fact]
    public void Frames_and_wait_advance_the_fixed_clock_exactly_and_state_reports_it()
    {
        var s = MakeScene(windows: () => new[] { "MoreGames" });
        using var _ = s.Host;
        var before = Ask(s.Server, """{"cmd":"state"}""");
        Assert.True(Ok(before));
        Assert.Equal("Main", (string?)before["scene"]);
        Assert.Equal(0, (int)before["index"]!);
        Assert.False((bool)before["loading"]!);
        Assert.Equal(new[] { "Main" }, before["scenes"]!.AsArray().Select(n => (string)n!));
        Assert.Equal(new[] { "MoreGames" }, before["windows"]!.AsArray().Select(n => (string)n!));

        Assert.True(Ok(Ask(s.Server, """{"cmd":"frames","n":30}""")));
        var mid = Ask(s.Server, """{"cmd":"state"}""");
        Assert.Equal((long)before["frame"]! + 30, (long)mid["frame"]!);

        // 0.5 s at 60 frames a second is 30 frames, the same advance as the frames command above.
        Assert.True(Ok(Ask(s.Server, """{"cmd":"wait","seconds":0.5}""")));
        var after = Ask(s.Server, """{"cmd":"state"}""");
        Assert.Equal((long)mid["frame"]! + 30, (long)after["frame"]!);
        Assert.Equal((double)mid["time"]! + 0.5, (double)after["time"]!, 3);

        // Commands that only read leave the clock alone.
        Assert.Equal((long)after["frame"]!, (long)Ask(s.Server, """{"cmd":"state"}""")["frame"]!);
    }

    [Fact]
    public void Find_reports_objects_by_name_path_and_component_with_window_rectangles()
    {
        var s = MakeScene();
        using var _ = s.Host;

        var panel = Ask(s.Server, """{"cmd":"find","name":"Panel"}""")["objects"]!.AsArray().Single()!.AsObject();
        Assert.Equal("Canvas/Panel", (string?)panel["path"]);
        Assert.True((bool)panel["active"]!);
        Assert.Equal(new[] { 50.0, 50.0, 200.0, 100.0 }, panel["rect"]!.AsArray().Select(n => (double)n!));
        Assert.Null(panel["image"]);

        var button = Ask(s.Server, """{"cmd":"find","path":"Canvas/Panel/Button"}""")["objects"]!.AsArray().Single()!.AsObject();
        // The button shares the panel's centre, (150, 100) in window pixels, so its corner is at
        // 150 - 20 = 130 and 100 - 10 = 90.
        Assert.Equal(new[] { 130.0, 90.0, 40.0, 20.0 }, button["rect"]!.AsArray().Select(n => (double)n!));
        // The list must match exactly, so the RectTransform that a UI object also has is not
        // reported as a component.
        Assert.Equal(new[] { "Image", "Button" }, button["components"]!.AsArray().Select(n => (string)n!));
        Assert.Equal("star", (string?)button["image"]!["sprite"]);
        Assert.Equal(0.5, (double)button["image"]!["alpha"]!);
        Assert.True((bool)button["image"]!["enabled"]!);
        Assert.Null(button["text"]);
        var label = Ask(s.Server, """{"cmd":"find","name":"Label"}""")["objects"]!.AsArray().Single()!;
        Assert.Equal("Play", (string?)label["text"]);
        Assert.Null(label["image"]);

        // A base type's name finds its derived components too (Image and Text are both graphics).
        Assert.Equal(new[] { "Button", "Label" },
            Ask(s.Server, """{"cmd":"find","component":"Graphic"}""")["objects"]!.AsArray().Select(o => (string)o!["name"]!));

        var byComponent = Ask(s.Server, """{"cmd":"find","component":"InputRecorder"}""")["objects"]!.AsArray();
        Assert.Equal("Recorder", (string?)byComponent.Single()!["name"]);
        // A plain object has a zero-size rectangle at its position (origin, so the bottom of the window).
        Assert.Equal(new[] { 0.0, 960.0, 0.0, 0.0 }, byComponent.Single()!["rect"]!.AsArray().Select(n => (double)n!));

        // Inactive objects are left out unless the command sets "all".
        Assert.Empty(Ask(s.Server, """{"cmd":"find","name":"Hidden"}""")["objects"]!.AsArray());
        var hidden = Ask(s.Server, """{"cmd":"find","name":"Hidden","all":true}""")["objects"]!.AsArray().Single()!;
        Assert.False((bool)hidden["active"]!);

        // Finding nothing is a successful answer with an empty list, unlike tap, which fails when
        // its object is missing.
        var missing = Ask(s.Server, """{"cmd":"find","name":"no such object"}""");
        Assert.True(Ok(missing));
        Assert.Empty(missing["objects"]!.AsArray());
    }

    [Fact]
    public void Tap_drag_and_key_inject_input_frame_by_frame_in_y_up_screen_pixels()
    {
        var s = MakeScene();
        using var _ = s.Host;
        // Read before the command: the press lands in the next frame and the release in the one
        // after, so a tap takes two frames.
        long f = Engine.Time.FrameCount;

        Assert.True(Ok(Ask(s.Server, """{"cmd":"tap","object":"Button"}""")));
        Assert.Equal(new[]
        {
            (f + 1, PlatformEventKind.PointerDown, new Vector2(150, 860)),
            (f + 2, PlatformEventKind.PointerUp, new Vector2(150, 860)),
        }, s.Input.pointer.Select(p => (p.frame, p.e.Kind, p.e.Position)));
        Assert.Equal(new[] { "Button" }, s.Clicks); // the UI's event system turned it into a click

        s.Input.pointer.Clear();
        Assert.True(Ok(Ask(s.Server, """{"cmd":"tap","x":10,"y":20}""")));
        Assert.All(s.Input.pointer, p => Assert.Equal(new Vector2(10, 940), p.e.Position));
        Assert.True(Ok(Ask(s.Server, """{"cmd":"tap","x":150,"y":100}""")));  // the button's centre in window pixels
        Assert.Equal(new[] { "Button", "Button" }, s.Clicks);

        s.Input.pointer.Clear();
        // 0.05 s is 3 frames, so there are 3 moves of 60 / 3 = 20 pixels on each axis. Window y
        // 960 is the bottom edge, engine y 0. The last move reaches the target before the release,
        // which gets a frame of its own.
        Assert.True(Ok(Ask(s.Server, """{"cmd":"drag","from":[0,960],"to":[60,900],"seconds":0.05}""")));
        Assert.Equal(new[]
        {
            (PlatformEventKind.PointerDown, new Vector2(0, 0)),
            (PlatformEventKind.PointerMove, new Vector2(20, 20)),
            (PlatformEventKind.PointerMove, new Vector2(40, 40)),
            (PlatformEventKind.PointerMove, new Vector2(60, 60)),
            (PlatformEventKind.PointerUp, new Vector2(60, 60)),
        }, s.Input.pointer.Select(p => (p.e.Kind, p.e.Position)));
        Assert.Equal(5, s.Input.pointer.Select(p => p.frame).Distinct().Count()); // one event a frame

        s.Input.pointer.Clear();
        // Objects can be given by name or by path. Both ends are the same point here, yet each
        // frame still sends its move, so the duration alone sets the number of events.
        Assert.True(Ok(Ask(s.Server, """{"cmd":"drag","fromObject":"Button","toObject":"Canvas/Panel/Button"}""")));
        Assert.Equal(32, s.Input.pointer.Count); // down, 30 moves over the default half second, up

        f = Engine.Time.FrameCount;
        Assert.True(Ok(Ask(s.Server, """{"cmd":"key","key":"Escape"}""")));
        Assert.Equal(new[] { (f + 1, "Escape", true), (f + 2, "Escape", false) }, s.Input.keys);

        s.Input.pointer.Clear();
        // These single steps advance one frame each, so a client can build a gesture of its own
        // from them.
        foreach (var cmd in new[] { "down", "move", "up" })
            Assert.True(Ok(Ask(s.Server, $$"""{"cmd":"{{cmd}}","x":5,"y":10}""")));
        Assert.Equal(new[] { PlatformEventKind.PointerDown, PlatformEventKind.PointerMove, PlatformEventKind.PointerUp },
            s.Input.pointer.Select(p => p.e.Kind));
        Assert.Equal(3, s.Input.pointer.Select(p => p.frame).Distinct().Count());
    }

    /// <summary>
    /// Each row is a command and a fragment that its error must contain. The rest of the message is
    /// not compared, so it can be reworded without touching the row.
    /// </summary>
    [Theory]
    [InlineData("""{"cmd":"no such command"}""", "unknown command")]
    [InlineData("""{"cmd":"frames","n":3""", "bad JSON")]
    [InlineData("""[1,2]""", "one JSON object")]
    [InlineData("""{"n":3}""", "\"cmd\"")]
    [InlineData("""{"cmd":"frames","n":-1}""", "whole number")]
    [InlineData("""{"cmd":"frames"}""", "\"n\"")]
    [InlineData("""{"cmd":"tap","object":"no such object"}""", "no active object named 'no such object'")]
    [InlineData("""{"cmd":"tap","object":"Hidden"}""", "no active object")]
    [InlineData("""{"cmd":"drag","from":[1],"to":[2,3]}""", "[x, y]")]
    [InlineData("""{"cmd":"find"}""", "find needs")]
    [InlineData("""{"cmd":"waitFor","object":"Never","timeout":0.1}""", "timed out after 0.1 s")]
    [InlineData("""{"cmd":"waitFor"}""", "\"scene\" or an \"object\"")]
    [InlineData("""{"cmd":"screenshot","path":"shot.png"}""", "needs a window")]
    // Hostile commands: each gets the protocol's error form, never an exception's text.
    [InlineData("""{"cmd":"state","cmd":"quit"}""", "bad JSON: The key \"cmd\" appears twice")]
    [InlineData("""{"cmd":"frames","n":1,"n":100000}""", "appears twice")]
    [InlineData("""{"cmd":"screenshot","path":""}""", "screenshot needs a \"path\"")]
    [InlineData("""{"cmd":"screenshot","path":"   "}""", "screenshot needs a \"path\"")]
    [InlineData("""{"cmd":"screenshot","path":"a\u0000b.png"}""", "not a usable file path")]
    [InlineData("""{"cmd":"screenshot","path":"/tmp"}""", "not a file path")]
    [InlineData("""{"cmd":"screenshot","path":5}""", "screenshot needs a \"path\"")]
    [InlineData("""{"cmd":"wait","seconds":1e309}""", "must be a number")]
    [InlineData("""{"cmd":"frames","n":1e300}""", "whole number")]
    [InlineData("""{"cmd":"wait","seconds":"NaN"}""", "must be a number")]
    [InlineData("""{"cmd":"tap","x":null,"y":1}""", "needs a number \"x\"")]
    [InlineData("""{"cmd":["state"]}""", "no \"cmd\" field")]
    [InlineData("""{"cmd":"state"} {"cmd":"quit"}""", "bad JSON")]
    [InlineData("\u00ff", "bad JSON")]
    public void A_failing_command_answers_ok_false_with_an_error_and_the_game_goes_on(string command, string error)
    {
        var s = MakeScene();
        using var _ = s.Host;
        var answer = Ask(s.Server, command);
        Assert.False(Ok(answer));
        Assert.Contains(error, (string)answer["error"]!);
        Assert.DoesNotContain("Exception", (string)answer["error"]!);

        // Read after the failed command, because a waitFor that times out has already advanced the
        // clock.
        long frame = Engine.Time.FrameCount;
        Assert.True(Ok(Ask(s.Server, """{"cmd":"frames","n":2}""")));
        Assert.Equal(frame + 2, Engine.Time.FrameCount);
        // Two rows carry a quit next to a state, once as a repeated key and once as a second
        // object; neither may be carried out.
        Assert.False(s.Server.HasQuit);
    }

    [Fact]
    public void A_line_longer_than_the_limit_gets_one_error_and_the_next_command_is_answered()
    {
        var s = MakeScene();
        using var _ = s.Host;
        // The padding alone equals the limit and the JSON around it adds 22 characters, so the
        // line is just too long. The normal command after it shows that reading resumes at the
        // next line and not inside the rest of the long one.
        var input = new StringReader("{\"cmd\":\"state\",\"x\":\"" + new string('a', AutomationServer.MaxLineChars) + "\"}\r\n{\"cmd\":\"state\"}\r\n");
        var output = new StringWriter();
        s.Server.Run(input, output);
        var answers = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        Assert.Equal(2, answers.Count); // the one error, then the state; the end of input quits unanswered
        Assert.Contains("at most", (string)answers[0]["error"]!);
        Assert.True(Ok(answers[1]));
    }

    [Fact]
    public void Nesting_too_deep_for_the_reader_is_bad_json()
    {
        var s = MakeScene();
        using var _ = s.Host;
        // The brackets balance, so the text is well formed and fails on its depth of about 10,000
        // alone.
        var answer = Ask(s.Server, "{\"cmd\":\"state\",\"x\":" + new string('[', 10_000) + new string(']', 10_000) + "}");
        Assert.False(Ok(answer));
        Assert.StartsWith("bad JSON", (string)answer["error"]!);
    }

    [Fact]
    public void WaitFor_advances_until_the_object_or_the_scene_is_there_and_no_transition_runs()
    {
        // The lambda captures the variable, not its value, so the assignment further down changes
        // what the server sees.
        bool transition = true;
        var s = MakeScene(transition: () => transition);
        using var _ = s.Host;
        s.Panel.AddComponent<Spawner>().after = 10;

        var found = Ask(s.Server, """{"cmd":"waitFor","object":"Late","timeout":1}""");
        Assert.True(Ok(found));
        // The answer's "frames" is the number of frames stepped: Spawner makes the object in its
        // tenth update, well inside the 60 frames that 1 s allows.
        Assert.Equal(10, (int)found["frames"]!);
        // An object that is already there is found without stepping a frame.
        Assert.Equal(0, (int)Ask(s.Server, """{"cmd":"waitFor","object":"Canvas/Panel/Button"}""")["frames"]!);

        // Main is already the current scene, so the running transition is the only thing that
        // holds this back until the 0.5 s run out.
        var busy = Ask(s.Server, """{"cmd":"waitFor","scene":"Main","timeout":0.5}""");
        Assert.False(Ok(busy));
        Assert.Contains("a transition runs", (string)busy["error"]!);
        transition = false;
        Assert.True(Ok(Ask(s.Server, """{"cmd":"waitFor","scene":"Main"}""")));
    }

    [Fact]
    public void Prefs_and_log_read_the_stored_preferences_and_the_lines_since_an_index()
    {
        var s = MakeScene();
        using var _ = s.Host;
        Engine.Prefs.SetInt("character index", 3);
        Engine.Prefs.SetString("mivocore_country", "FR");
        // Keys may contain spaces, and the stored types survive: the int comes back as a number
        // and the string as a string.
        var prefs = Ask(s.Server, """{"cmd":"prefs"}""")["prefs"]!.AsObject();
        Assert.Equal(3, (int)prefs["character index"]!);
        Assert.Equal("FR", (string?)prefs["mivocore_country"]);

        // Building the scene may already have logged lines, so the test counts from here.
        int start = Log.Count;
        Log.Warning("first");
        Log.Error("second");
        var log = Ask(s.Server, $$"""{"cmd":"log","since":{{start}}}""");
        Assert.Equal(new[] { ("warning", "first"), ("error", "second") },
            log["lines"]!.AsArray().Select(l => ((string)l!["level"]!, (string)l["text"]!)));
        // "next" is the "since" to pass on the following call. Used that way below it gives an
        // empty list, so no line is read twice.
        Assert.Equal(start + 2, (int)log["next"]!);
        Assert.Empty(Ask(s.Server, $$"""{"cmd":"log","since":{{start + 2}}}""")["lines"]!.AsArray());
    }

    [Fact]
    public void Run_answers_each_line_in_order_and_quit_ends_it_after_the_quit_notifications()
    {
        var s = MakeScene();
        using var _ = s.Host;
        var watcher = s.Panel.AddComponent<QuitWatcher>();
        var input = new StringReader("""
            {"cmd":"frames","n":2}

            {"cmd":"nope"}
            {"cmd":"quit"}
            {"cmd":"state"}
            """);
        var output = new StringWriter();
        s.Server.Run(input, output);

        var answers = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        Assert.Equal(new[] { true, false, true }, answers.Select(Ok)); // the blank line has no answer; nothing after quit
        Assert.True(s.Server.HasQuit);
        // The pause arrives before the quit, and a component may rely on that order.
        Assert.Equal(new[] { "pause True", "quit" }, watcher.calls);
    }

    [Fact]
    public void The_end_of_input_quits_as_a_window_close_does()
    {
        var s = MakeScene();
        using var _ = s.Host;
        var watcher = s.Panel.AddComponent<QuitWatcher>();
        // The reader ends after one command without a quit, and that alone must bring the same two
        // notifications in the same order.
        s.Server.Run(new StringReader("""{"cmd":"frames","n":1}"""), new StringWriter());
        Assert.True(s.Server.HasQuit);
        Assert.True(Engine.App.IsQuitting);
        Assert.Equal(new[] { "pause True", "quit" }, watcher.calls);
    }
}
