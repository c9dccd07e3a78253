// The automation protocol: one JSON command per input line, one JSON answer per output line.
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mivo.Platform;

namespace Mivo.App;

/// <summary>
/// Makes the game a test subject. Each input line is one JSON object with a "cmd"; each gets exactly one
/// answer line, in order: <c>{"ok":true,...}</c> or <c>{"ok":false,"error":"..."}</c>. The game advances
/// only inside the commands that wait (frames, wait, waitFor, tap, drag, down, move, up, key, quit);
/// run the engine fixed-step so that they are repeatable. Coordinates are window pixels as in a
/// screenshot: origin top-left, y down.
///
/// Commands: frames {n}, wait {seconds}, waitFor {scene|object, timeout}, state, find {name|path|component,
/// all}, tap {x,y | object}, drag {from,to | fromObject,toObject, seconds}, down/move/up {x,y}, key {key},
/// screenshot {path}, prefs, log {since}, quit.
/// </summary>
public sealed class AutomationServer
{
    /// <summary>Seconds a waitFor waits when the command names no timeout.</summary>
    public const double DefaultTimeout = 10;

    /// <summary>Seconds a drag takes when the command names none.</summary>
    public const double DefaultDragSeconds = 0.5;

    static readonly JsonSerializerOptions Compact = new() { WriteIndented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    static TextWriter? answers; // the real standard output, once claimed

    readonly Engine engine;
    readonly Func<bool> isTransitionRunning;
    readonly Func<IEnumerable<string>> openWindows;

    /// <param name="engine">The booted engine to drive.</param>
    /// <param name="isTransitionRunning">True while a scene transition runs (waitFor scene waits for its end); default never.</param>
    /// <param name="openWindows">The names of the open pop-up windows, front-most last, for the state answer; default none.</param>
    public AutomationServer(Engine engine, Func<bool>? isTransitionRunning = null, Func<IEnumerable<string>>? openWindows = null)
    {
        this.engine = engine;
        this.isTransitionRunning = isTransitionRunning ?? (() => false);
        this.openWindows = openWindows ?? (() => Array.Empty<string>());
        if (!engine.Options.FixedStep)
            Log.Warning("Automation on the wall clock (--wall-clock): frame times follow it and runs are not repeatable.");
    }

    /// <summary>True once the game has quit (the quit command, the end of input, or the game itself).</summary>
    public bool HasQuit { get; private set; }

    /// <summary>
    /// Takes standard output for the answers: from now on anything written through <see cref="Console.Out"/>
    /// goes to standard error. Call it as early as possible (before the engine boots) so that no stray
    /// write can break the protocol; <see cref="Run()"/> calls it too.
    /// </summary>
    public static void ClaimStandardOutput()
    {
        if (answers != null) return;
        answers = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false));
        Console.SetOut(Console.Error);
    }

    /// <summary>Serves standard input, answering on standard output, until quit.</summary>
    public void Run()
    {
        ClaimStandardOutput();
        Run(Console.In, answers!);
    }

    /// <summary>Serves <paramref name="input"/> until quit; the end of input quits as a window close does.</summary>
    public void Run(TextReader input, TextWriter output)
    {
        while (!HasQuit)
        {
            string? line = ReadLine(input, out bool tooLong);
            if (line == null) { Quit(); break; }
            if (tooLong) output.WriteLine(Failure($"a command line is at most {MaxLineChars} characters; this one was not read").ToJsonString(Compact));
            else if (string.IsNullOrWhiteSpace(line)) continue;
            else output.WriteLine(Handle(line));
            output.Flush();
        }
    }

    /// <summary>The longest command line that is read; commands are a few hundred characters.</summary>
    public const int MaxLineChars = 1024 * 1024;

    /// <summary>
    /// One line of input without its end (null at the end of input). A line longer than
    /// <see cref="MaxLineChars"/> is read to its end and dropped, so it never takes more memory than that.
    /// </summary>
    static string? ReadLine(TextReader input, out bool tooLong)
    {
        tooLong = false;
        var line = new StringBuilder();
        int c;
        while ((c = input.Read()) >= 0)
        {
            if (c == '\n') break;
            if (tooLong) continue;
            if (line.Length == MaxLineChars) { tooLong = true; line.Clear(); continue; }
            line.Append((char)c);
        }
        if (c < 0 && line.Length == 0 && !tooLong) return null;
        if (line.Length > 0 && line[^1] == '\r') line.Length--;
        return line.ToString();
    }

    /// <summary>Carries out one command line and returns its one-line answer.</summary>
    public string Handle(string line)
    {
        JsonObject answer;
        try
        {
            if (HasQuit) throw new AutomationError("the game has quit");
            JsonNode? node;
            try { node = JsonInput.Parse(line); }
            catch (JsonException e) { throw new AutomationError("bad JSON: " + JsonInput.Describe(e)); }
            if (node is not JsonObject command) throw new AutomationError("a command is one JSON object, like {\"cmd\":\"state\"}");
            string name = Text(command, "cmd") ?? throw new AutomationError("the command has no \"cmd\" field, like {\"cmd\":\"state\"}");
            answer = new JsonObject { ["ok"] = true };
            Dispatch(name, command, answer);
        }
        catch (AutomationError e) { answer = Failure(e.Message); }
        catch (Exception e)
        {
            Log.Exception(e, "an automation command");
            answer = Failure($"{e.GetType().Name}: {e.Message}");
        }
        if (!HasQuit && Engine.App.IsQuitting) Quit(); // the game quit on its own
        return answer.ToJsonString(Compact);
    }

    static JsonObject Failure(string message) => new() { ["ok"] = false, ["error"] = message };

    void Dispatch(string name, JsonObject c, JsonObject answer)
    {
        switch (name)
        {
            case "frames": answer["frames"] = Advance(Count(c, "n")); break;
            case "wait": answer["frames"] = Advance(FramesFor(Number(c, "seconds", null), "seconds")); break;
            case "waitFor": WaitFor(c, answer); break;
            case "state": State(answer); break;
            case "find": Find(c, answer); break;
            case "tap": Tap(c); break;
            case "drag": Drag(c); break;
            case "down": Pointer(PlatformEventKind.PointerDown, PointOf(c)); break;
            case "move": Pointer(PlatformEventKind.PointerMove, PointOf(c)); break;
            case "up": Pointer(PlatformEventKind.PointerUp, PointOf(c)); break;
            case "key": Key(c); break;
            case "screenshot": Screenshot(c, answer); break;
            case "prefs": Prefs(answer); break;
            case "log": LogLines(c, answer); break;
            case "quit": Quit(); break;
            default:
                throw new AutomationError($"unknown command '{name}'; the commands are frames, wait, waitFor, state, find, tap, drag, down, move, up, key, screenshot, prefs, log and quit");
        }
    }

    // ---- time ---------------------------------------------------------------------------------

    /// <summary>Runs up to <paramref name="frames"/> frames (fewer if the game quits); returns how many ran.</summary>
    int Advance(int frames)
    {
        int done = 0;
        while (done < frames && !Engine.App.IsQuitting) { engine.Step(); done++; }
        return done;
    }

    /// <summary>Frames of the fixed clock that make up <paramref name="seconds"/>.</summary>
    static int FramesFor(double seconds, string field)
    {
        if (seconds < 0 || seconds > 24 * 3600) throw new AutomationError($"\"{field}\" must be between 0 and 86400 seconds");
        return (int)Math.Ceiling(seconds / GameClock.FixedFrame - 1e-3);
    }

    void WaitFor(JsonObject c, JsonObject answer)
    {
        double timeout = Number(c, "timeout", DefaultTimeout);
        int limit = FramesFor(timeout, "timeout");
        string? scene = Text(c, "scene"), obj = Text(c, "object");
        Func<bool> reached;
        Func<string> what;
        if (scene != null)
        {
            reached = () => Engine.Scenes.ActiveScene?.Name == scene && !isTransitionRunning();
            what = () => $"scene '{scene}' (active scene: '{Engine.Scenes.ActiveScene?.Name}'{(isTransitionRunning() ? ", a transition runs" : "")})";
        }
        else if (obj != null)
        {
            reached = () => SceneQuery.FindActive(obj) != null;
            what = () => $"an active object named '{obj}'";
        }
        else throw new AutomationError("waitFor needs a \"scene\" or an \"object\", like {\"cmd\":\"waitFor\",\"scene\":\"Home\",\"timeout\":10}");

        int frames = 0;
        while (!reached())
        {
            if (frames >= limit || Engine.App.IsQuitting)
                throw new AutomationError($"timed out after {timeout.ToString(CultureInfo.InvariantCulture)} s waiting for {what()}");
            engine.Step();
            frames++;
        }
        answer["frames"] = frames;
    }

    // ---- reading the game ---------------------------------------------------------------------

    void State(JsonObject answer)
    {
        var scenes = Engine.Scenes;
        var active = scenes.ActiveScene;
        var loaded = new JsonArray();
        foreach (var s in scenes.LoadedScenes) loaded.Add(s.Name);
        var windows = new JsonArray();
        foreach (var w in openWindows()) windows.Add(w);
        answer["scene"] = active?.Name;
        answer["index"] = active?.BuildIndex ?? -1;
        answer["loading"] = scenes.IsLoading;
        answer["transition"] = isTransitionRunning();
        answer["scenes"] = loaded;
        answer["frame"] = Engine.Time.FrameCount;
        answer["time"] = Math.Round(Engine.Time.Time, 6);
        answer["windows"] = windows;
    }

    void Find(JsonObject c, JsonObject answer)
    {
        string? name = Text(c, "name"), path = Text(c, "path"), component = Text(c, "component");
        bool all = c["all"] is JsonValue v && v.TryGetValue(out bool b) && b;
        if (name == null && path == null && component == null)
            throw new AutomationError("find needs a \"name\", a \"path\" or a \"component\", like {\"cmd\":\"find\",\"name\":\"Canvas\"}");
        var found = new JsonArray();
        foreach (var o in SceneQuery.AllObjects())
        {
            if (!all && !o.ActiveInHierarchy) continue;
            if (name != null && o.Name != name) continue;
            if (path != null && o.Path != path) continue;
            if (component != null && !SceneQuery.HasComponent(o, component)) continue;
            found.Add(SceneQuery.Describe(o));
        }
        answer["objects"] = found;
    }

    void Prefs(JsonObject answer)
    {
        var prefs = new JsonObject();
        foreach (var (key, value) in Engine.Prefs.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal))
            prefs[key] = value switch
            {
                int i => JsonValue.Create(i),
                long l => JsonValue.Create(l),
                string s => JsonValue.Create(s),
                _ => JsonValue.Create(Convert.ToString(value, CultureInfo.InvariantCulture)),
            };
        answer["prefs"] = prefs;
    }

    void LogLines(JsonObject c, JsonObject answer)
    {
        int since = (int)Math.Clamp(Number(c, "since", 0), 0, int.MaxValue);
        var (lines, next) = Log.Since(since);
        var list = new JsonArray();
        foreach (var l in lines) list.Add(new JsonObject { ["level"] = Log.LevelName(l.Level), ["text"] = l.Text });
        answer["lines"] = list;
        answer["next"] = next;
    }

    void Screenshot(JsonObject c, JsonObject answer)
    {
        string path = Text(c, "path") is { } p && !string.IsNullOrWhiteSpace(p) ? p
            : throw new AutomationError("screenshot needs a \"path\" for the PNG file, like {\"cmd\":\"screenshot\",\"path\":\"shot.png\"}");
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new AutomationError($"the screenshot path is not a usable file path: {e.Message}");
        }
        if (Directory.Exists(full)) throw new AutomationError($"the screenshot path '{path}' is not a file path");
        if (!Engine.Backend.HasWindow) throw new AutomationError("screenshot needs a window; this run is headless");
        var frame = Engine.Backend.Renderer.ReadFrame() ?? throw new AutomationError("no frame has been drawn yet; advance a frame first");
        var dir = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(full, Engine.Backend.Images.EncodePng(frame));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new AutomationError($"the screenshot could not be written to '{full}': {e.Message}");
        }
        answer["path"] = full;
        answer["width"] = frame.Width;
        answer["height"] = frame.Height;
    }

    // ---- input --------------------------------------------------------------------------------

    /// <summary>Window pixels (top-left, y down) to the engine's screen pixels (bottom-left, y up).</summary>
    Vector2 ToScreen(Vector2 window) => new(window.X, Engine.Screen.Height - window.Y);

    void Pointer(PlatformEventKind kind, Vector2 screen)
    {
        engine.Inject(new PlatformEvent(kind, 0, screen));
        Advance(1);
    }

    void Tap(JsonObject c)
    {
        var at = Text(c, "object") is { } obj ? CentreOf(obj, "object") : PointOf(c);
        Pointer(PlatformEventKind.PointerDown, at);
        Pointer(PlatformEventKind.PointerUp, at);
    }

    void Drag(JsonObject c)
    {
        var from = Text(c, "fromObject") is { } fo ? CentreOf(fo, "fromObject") : ToScreen(Pair(c, "from"));
        var to = Text(c, "toObject") is { } to2 ? CentreOf(to2, "toObject") : ToScreen(Pair(c, "to"));
        int frames = Math.Max(1, FramesFor(Number(c, "seconds", DefaultDragSeconds), "seconds"));
        Pointer(PlatformEventKind.PointerDown, from);
        for (int i = 1; i <= frames; i++) Pointer(PlatformEventKind.PointerMove, Vector2.Lerp(from, to, i / (float)frames));
        Pointer(PlatformEventKind.PointerUp, to);
    }

    void Key(JsonObject c)
    {
        string key = Text(c, "key") is { Length: > 0 } k ? k : throw new AutomationError("key needs a \"key\" name, like {\"cmd\":\"key\",\"key\":\"Escape\"}");
        engine.Inject(new PlatformEvent(PlatformEventKind.KeyDown, Key: key));
        Advance(1);
        engine.Inject(new PlatformEvent(PlatformEventKind.KeyUp, Key: key));
        Advance(1);
    }

    Vector2 CentreOf(string nameOrPath, string field) =>
        SceneQuery.FindActive(nameOrPath) is { } o
            ? SceneQuery.ScreenCentre(o)
            : throw new AutomationError($"no active object named '{nameOrPath}' (\"{field}\")");

    Vector2 PointOf(JsonObject c) => ToScreen(new Vector2((float)Number(c, "x", null), (float)Number(c, "y", null)));

    // ---- quitting -----------------------------------------------------------------------------

    /// <summary>Quits as the window's close does: one frame sees the close, then the pause and quit notifications run.</summary>
    void Quit()
    {
        if (HasQuit) return;
        if (!Engine.App.IsQuitting)
        {
            engine.Inject(new PlatformEvent(PlatformEventKind.CloseRequested));
            engine.Step();
        }
        engine.Shutdown();
        HasQuit = true;
    }

    // ---- reading commands ---------------------------------------------------------------------

    static string? Text(JsonObject c, string key) =>
        c[key] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    static double Number(JsonObject c, string key, double? fallback)
    {
        var node = c[key];
        if (node == null)
            return fallback ?? throw new AutomationError($"the command needs a number \"{key}\"");
        if (node is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d)) return d;
        throw new AutomationError($"\"{key}\" must be a number");
    }

    static int Count(JsonObject c, string key)
    {
        double n = Number(c, key, null);
        if (n < 0 || n > int.MaxValue || n != Math.Floor(n)) throw new AutomationError($"\"{key}\" must be a whole number of 0 or more");
        return (int)n;
    }

    static Vector2 Pair(JsonObject c, string key)
    {
        if (c[key] is JsonArray { Count: 2 } a && a[0] is JsonValue x && a[1] is JsonValue y
            && x.TryGetValue(out double px) && y.TryGetValue(out double py) && double.IsFinite(px) && double.IsFinite(py))
            return new Vector2((float)px, (float)py);
        throw new AutomationError($"\"{key}\" must be a point [x, y] in window pixels");
    }
}
