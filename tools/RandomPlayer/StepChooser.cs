// Chooses what the random player does next: gestures a small child makes, as a queue of steps.
using System.Numerics;
using Mivo.Platform;

namespace Mivo.RandomPlayer;

/// <summary>
/// Picks the next gesture from what is on the screen and the seeded random source, and breaks it into
/// steps: taps on buttons and anywhere, drags of thumbnails onto the face (rubbing, holding, letting go
/// at once or far away), flicks of the strip, a tap on the play button followed at once by a grab,
/// second fingers, the back key and pauses. The play scene gets most of the attention; elsewhere the
/// player mostly presses buttons, which leads it back to the play scene.
/// </summary>
public sealed class StepChooser
{
    readonly Random random;
    readonly Queue<PlayerStep> queue = new();

    public StepChooser(int seed) { random = new Random(seed); }

    public PlayerStep Next()
    {
        if (queue.Count == 0) Plan();
        return queue.Dequeue();
    }

    float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);
    int Range(int a, int bInclusive) => random.Next(a, bInclusive + 1);
    bool Chance(double p) => random.NextDouble() < p;
    T Pick<T>(IReadOnlyList<T> list) => list[random.Next(list.Count)];

    Vector2 AnyPoint() => new(Range(0f, Engine.Screen.Width - 1), Range(0f, Engine.Screen.Height - 1));

    static Vector2 Centre(Component c) => c.RectTransform!.WorldRect.Center;

    Vector2 Inside(Rect r, float margin = 0.15f) =>
        new(Range(r.x + r.width * margin, r.xMax - r.width * margin), Range(r.y + r.height * margin, r.yMax - r.height * margin));

    void Plan()
    {
        var manager = GameView.PlayManager();
        if (manager != null && !GameView.IsTransitionRunning) PlanPlay(manager);
        else PlanElsewhere();
    }

    void PlanElsewhere()
    {
        int roll = random.Next(100);
        // The exit dialog's yes would end the game (a random tap may still find it now and then).
        var buttons = GameView.PressableButtons().Where(b => b.SceneObject.Name != "YesButton").ToList();
        if (roll < 60 && buttons.Count > 0) Tap(Centre(Pick(buttons)));
        else if (roll < 75) Tap(AnyPoint());
        else if (roll < 80) queue.Enqueue(PlayerStep.Press("Escape"));
        else if (roll < 85) Swipe(AnyPoint(), AnyPoint(), Range(1, 12));
        else queue.Enqueue(PlayerStep.Wait(Range(1, 60)));
    }

    void PlanPlay(GamePlayManager manager)
    {
        int roll = random.Next(100);
        var thumbs = GameView.VisibleThumbnails();
        if (roll < 45 && thumbs.Count > 0) DragItem(manager, Pick(thumbs), hold: Chance(0.2) ? Range(20, 90) : Range(0, 8));
        else if (roll < 55) TapPlayThenGrab(manager);
        else if (roll < 63) Flick(manager);
        else if (roll < 68 && thumbs.Count > 0) Tap(Centre(Pick(thumbs)));
        else if (roll < 74) Tap(AnyPoint());
        else if (roll < 77) SecondFinger(manager, thumbs);
        else if (roll < 79) queue.Enqueue(PlayerStep.Press("Escape"));
        else if (roll < 80 && manager.homeButton != null) Tap(manager.homeButton.RectTransform!.WorldRect.Center);
        else if (roll < 88 && manager.playButton != null && manager.playButton.IsInteractable()) Tap(Centre(manager.playButton));
        else queue.Enqueue(PlayerStep.Wait(Range(1, 40)));
    }

    void Tap(Vector2 p)
    {
        // Now and then the finger is down and up again within one frame.
        queue.Enqueue(Chance(0.1) ? PlayerStep.Down(p).SameFrame() : PlayerStep.Down(p));
        queue.Enqueue(PlayerStep.Up(p));
    }

    void Swipe(Vector2 from, Vector2 to, int moves)
    {
        queue.Enqueue(PlayerStep.Down(from));
        for (int i = 1; i <= moves; i++) queue.Enqueue(PlayerStep.Move(Vector2.Lerp(from, to, i / (float)moves)));
        queue.Enqueue(PlayerStep.Up(to));
    }

    /// <summary>
    /// Pulls a thumbnail up and takes it to a zone of the face (sometimes anywhere), in a few quick or
    /// many slow moves; rubs there for a while or not at all, holds still, and lets go where it is
    /// (now and then far away).
    /// </summary>
    void DragItem(GamePlayManager manager, ThumbnailItem thumb, int hold)
    {
        var from = Centre(thumb);
        var zones = GameView.Zones(manager);
        var to = zones.Count > 0 && Chance(0.85) ? Inside(Pick(zones).RectTransform!.WorldRect, 0.3f) : AnyPoint();
        var up = from + new Vector2(Range(-15f, 15f), Range(25f, 60f)); // the first move goes up: the item comes out
        // Sometimes the finger is already moving on in the frame it went down.
        queue.Enqueue(Chance(0.1) ? PlayerStep.Down(from).SameFrame() : PlayerStep.Down(from));
        queue.Enqueue(PlayerStep.Move(up));
        int moves = Chance(0.5) ? Range(1, 4) : Range(5, 25);
        for (int i = 1; i <= moves; i++) queue.Enqueue(PlayerStep.Move(Vector2.Lerp(up, to, i / (float)moves)));
        var last = to;
        if (Chance(0.5))
            for (int i = Range(5, 80); i > 0; i--)
            {
                last = to + new Vector2(Range(-25f, 25f), Range(-15f, 15f));
                queue.Enqueue(PlayerStep.Move(last));
            }
        if (hold > 0) queue.Enqueue(PlayerStep.Wait(hold));
        else if (Chance(0.3)) queue.Enqueue(PlayerStep.Move(last).SameFrame()); // it arrives and lifts in one frame
        queue.Enqueue(PlayerStep.Up(Chance(0.9) ? last : AnyPoint()));
    }

    /// <summary>The play button, then at once (or a moment later) a thumbnail grabbed and held across the panel change.</summary>
    void TapPlayThenGrab(GamePlayManager manager)
    {
        if (manager.playButton == null) return;
        Tap(Centre(manager.playButton));
        queue.Enqueue(PlayerStep.Wait(Range(1, 15)));
        var thumbs = GameView.VisibleThumbnails();
        if (thumbs.Count > 0) DragItem(manager, Pick(thumbs), hold: Range(20, 100));
    }

    /// <summary>A quick sideways (or any-way) swipe on the strip.</summary>
    void Flick(GamePlayManager manager)
    {
        var strip = manager.scrollPanel?.RectTransform;
        if (strip == null) return;
        var from = Inside(strip.WorldRect);
        var to = from + new Vector2(Range(-500f, 500f), Chance(0.2) ? Range(-80f, 200f) : Range(-20f, 20f));
        Swipe(from, to, Range(2, 8));
    }

    /// <summary>A second finger goes down somewhere while the first drags or is still.</summary>
    void SecondFinger(GamePlayManager manager, List<ThumbnailItem> thumbs)
    {
        int id = Range(1, 2);
        var p = AnyPoint();
        if (thumbs.Count > 0 && Chance(0.6))
        {
            var thumb = Centre(Pick(thumbs));
            queue.Enqueue(PlayerStep.Down(thumb));
            queue.Enqueue(PlayerStep.Move(thumb + new Vector2(0, 40)));
            queue.Enqueue(PlayerStep.Down(p, id));
            queue.Enqueue(PlayerStep.Move(thumb + new Vector2(0, 160)));
            queue.Enqueue(PlayerStep.Up(p, id));
            queue.Enqueue(PlayerStep.Move(thumb + new Vector2(0, 260)));
            queue.Enqueue(PlayerStep.Up(thumb + new Vector2(0, 260)));
        }
        else
        {
            queue.Enqueue(PlayerStep.Down(p, id));
            queue.Enqueue(PlayerStep.Wait(Range(1, 20)));
            queue.Enqueue(PlayerStep.Up(p, id));
        }
    }
}
