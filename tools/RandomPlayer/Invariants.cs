// What must hold after every frame of the game, whatever the input.
using System.Globalization;
using System.Numerics;
using Mivo.Platform;
using MivoCore;

namespace Mivo.RandomPlayer;

/// <summary>
/// The checks run after every frame. Each returns a description of what went wrong, or null:
/// - nothing is logged at error level (an exception in a component is logged as one);
/// - at most one tool exists, and none once no finger is down;
/// - the strip scrolls whenever no finger is down;
/// - every placed item rests at its zone's own place once its slide has ended;
/// - a placement tool let go over its target puts its item on, and one let go beside it does not;
/// - the play scene shows the girl last chosen;
/// - every scene change completes within a few seconds;
/// - at most one window of each kind is open.
/// </summary>
public sealed class Invariants : IDisposable
{
    /// <summary>Frames a scene change may take before it counts as stuck (a slide takes half a second).</summary>
    public const int MaxTransitionFrames = 5 * 60;

    /// <summary>How far, in UI units, a resting item may be from its place.</summary>
    const float PlaceTolerance = 0.5f;

    static readonly string[] SlidingZones = { Zones.Names.EyeColor, Zones.Names.Earings, Zones.Names.HairAccessory };

    readonly List<string> errors = new();
    readonly Action<LogLine> sink;
    GamePlayManager? seenManager;
    readonly Dictionary<string, (SceneObject zone, Vector3 home)> homes = new();
    int transitionFrames;
    PendingDrop? drop;

    /// <summary>A placement tool about to be let go: what the drop should do.</summary>
    sealed record PendingDrop(string Tool, SceneObject Zone, string ItemSprite, bool OverTarget, string SpriteBefore);

    public Invariants()
    {
        sink = line => { if (line.Level == LogLevel.Error && !Expected(line.Text)) lock (errors) errors.Add(line.Text); };
        Log.AddSink(sink);
    }

    public void Dispose() => Log.RemoveSink(sink);

    /// <summary>
    /// Errors the game logs by design on a desktop: the store's review service is missing, so the rating
    /// flow logs the service's error code by its name and opens the store page on the web instead.
    /// </summary>
    static bool Expected(string error) => error == nameof(ReviewErrorCode.PlayStoreNotFound);

    /// <summary>Called before a step is sent: a release of a live placement tool is judged by where it is.</summary>
    public void BeforeStep(PlayerStep step)
    {
        drop = null;
        if (step.Kind != StepKind.Up || step.Pointer != 0) return;
        var manager = GameView.PlayManager();
        if (manager == null) return;
        foreach (var tool in GameView.Tools())
        {
            var zoneName = PlacedZone(tool);
            if (zoneName == null || tool.thumbnailItem == null) continue;
            var zone = GameView.Zones(manager).FirstOrDefault(z => z.Name == zoneName);
            var area = tool.SceneObject.GetComponent<Trigger2D>();
            var target = zone?.GetComponent<Trigger2D>();
            var image = zone?.GetComponent<Image>();
            if (zone == null || area == null || target == null || image == null) continue;
            // The tool follows the finger: at the release it stands where the finger lifts (a release
            // elsewhere, or after a move in the same frame, first moves it there). Judge it there.
            var at = tool.Transform.Position;
            tool.Transform.Position = new Vector3(step.Position.X, step.Position.Y, at.Z);
            bool over = area.Overlaps(target);
            tool.Transform.Position = at;
            drop = new PendingDrop(tool.GetType().Name, zone, ItemSprite(tool), over, image.Sprite?.Name ?? "");
        }
    }

    /// <summary>The zone a placement tool puts its item on, or null for a stroke tool.</summary>
    static string? PlacedZone(ItemUser tool) => tool switch
    {
        EyeColor => Zones.Names.EyeColor,
        Earings => Zones.Names.Earings,
        HairAccessory => Zones.Names.HairAccessory,
        HairColor => Zones.Names.Hair,
        _ => null,
    };

    static string ItemSprite(ItemUser tool)
    {
        if (tool is HairColor)
        {
            int character = Engine.Prefs.GetInt(GamePlayManager.CharacterIndexKey, 1);
            return string.Format(CultureInfo.InvariantCulture, "item_5_{0}_{1}", tool.thumbnailItem!.ItemNumber, character);
        }
        return tool.SceneObject.GetComponent<Image>()?.Sprite?.Name ?? "";
    }

    /// <summary>Checks everything after a frame; <paramref name="fingersDown"/> is how many pointers the player holds.</summary>
    public string? AfterFrame(int fingersDown)
    {
        lock (errors)
            if (errors.Count > 0) return "an error was logged: " + errors[0];

        var tools = GameView.Tools();
        if (tools.Count > 1) return $"{tools.Count} tools are alive at once: {string.Join(", ", tools.Select(t => t.SceneObject.Name))}";
        if (fingersDown == 0 && tools.Count > 0) return $"the tool '{tools[0].SceneObject.Name}' remains with no finger down";

        if (drop is { } d)
        {
            drop = null;
            var now = d.Zone.IsDestroyed ? d.SpriteBefore : d.Zone.GetComponent<Image>()?.Sprite?.Name ?? "";
            bool placed = now == d.ItemSprite;
            if (d.SpriteBefore != d.ItemSprite && placed != d.OverTarget)
                return d.OverTarget
                    ? $"the {d.Tool} was let go over its target but '{d.Zone.Name}' still shows '{now}' (a hit counted as a miss)"
                    : $"the {d.Tool} was let go beside its target but '{d.Zone.Name}' took '{now}' (a miss counted as a hit)";
        }

        var manager = GameView.PlayManager();
        if (manager != seenManager)
        {
            seenManager = manager;
            homes.Clear();
            if (manager != null)
                foreach (var zone in GameView.Zones(manager))
                    if (SlidingZones.Contains(zone.Name)) homes[zone.Name] = (zone, zone.Transform.LocalPosition);
        }
        if (manager != null && !GameView.IsTransitionRunning)
        {
            string girl = "girl" + Engine.Prefs.GetInt(GamePlayManager.CharacterIndexKey, 1).ToString(CultureInfo.InvariantCulture);
            if (manager.characterImage?.Sprite is { } body && body.Name != girl)
                return $"the play scene shows '{body.Name}' but the stored choice is '{girl}'";
        }
        if (manager != null)
        {
            if (fingersDown == 0 && GameView.Strip(manager) is { } strip && !strip.Enabled)
                return "the strip does not scroll with no finger down";
            foreach (var (name, (zone, home)) in homes)
            {
                if (zone.IsDestroyed || Engine.Tweens.IsTweening(zone)) continue;
                var at = zone.Transform.LocalPosition;
                if (Vector3.Distance(at, home) > PlaceTolerance)
                    return $"'{name}' rests at {Fmt(at)}, not at its place {Fmt(home)}";
            }
        }

        transitionFrames = GameView.IsTransitionRunning ? transitionFrames + 1 : 0;
        if (transitionFrames > MaxTransitionFrames) return $"a scene change has not completed after {transitionFrames} frames";

        var windows = WindowManager.instance?.OpenWindowNames.ToList() ?? new List<string>();
        var twice = windows.GroupBy(w => w).FirstOrDefault(g => g.Count() > 1);
        if (twice != null) return $"the window '{twice.Key}' is open {twice.Count()} times";
        return null;
    }

    static string Fmt(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "({0:0.##}, {1:0.##})", v.X, v.Y);
}
