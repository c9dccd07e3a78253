/*
 * Drives the parental gate, a multiplication question with three answer buttons, and checks its
 * wording, timing, sounds and which action runs. The gate takes its numbers from the static
 * ParentalControl.random, so a test installs a Scripted sequence before it requests the gate and
 * thereby knows which button is right. Show does both and then runs 40 frames. Because that field
 * is static and outlives a test, the generator found at the start is put back in Dispose.
 */
using MivoCore;
using Mivo.Platform;
using Xunit;
using static Mivo.Tests.Windows.WindowTestGame;

namespace Mivo.Tests.Windows;

public sealed class ParentalControlTests : IDisposable
{
    /// <summary>Answers the gate's draws in order: the right answer's place, the two factors, then the wrong draws.</summary>
    sealed class Scripted(params int[] draws) : Random
    {
        readonly Queue<int> queue = new(draws);
        /// <summary>
        /// Only this overload is scripted. A draw beyond the script throws on the empty queue, and
        /// a value outside the requested range fails the assertion, so a change in the gate's draw
        /// order or limits tends to show up here.
        /// </summary>
        public override int Next(int minValue, int maxValue)
        {
            int v = queue.Dequeue();
            Assert.InRange(v, minValue, maxValue - 1);
            return v;
        }
    }

    /// <summary>
    /// xUnit creates a new instance for each test, so this is read before the test body replaces
    /// the generator.
    /// </summary>
    readonly Random saved = ParentalControl.random;
    public void Dispose() => ParentalControl.random = saved;

    static string[] Answers => Gate.answersTexts.Select(t => t.Value).ToArray();

    /// <summary>Requests the gate and waits until its pop-in has settled.</summary>
    static void Show(WindowTestGame game, Action? right, Action? wrong, params int[] draws)
    {
        ParentalControl.random = new Scripted(draws);
        Manager.OpenPerentalControlWithAction(right, wrong);
        game.Frames(40);
    }

    /// <summary>
    /// The wrong numbers fill the places that the right answer leaves, in order. With 2, 5, 5, 24,
    /// 24 the answer 25 goes to place 2 and the first 24 to place 0; the second 24 steps past the
    /// used 24 and the right 25 to 26, at place 1.
    /// </summary>
    [Theory]
    // place, factors, wrong draws -> question, captions
    [InlineData(new[] { 1, 3, 4, 9, 20 }, "3x4=", new[] { "9", "12", "20" })]
    [InlineData(new[] { 0, 5, 5, 25, 3 }, "5x5=", new[] { "25", "26", "3" })]       // a draw of the right answer moves up
    [InlineData(new[] { 2, 2, 2, 7, 7 }, "2x2=", new[] { "7", "8", "4" })]          // a collision takes the next free number
    [InlineData(new[] { 0, 2, 3, 6, 5 }, "2x3=", new[] { "6", "7", "5" })]          // the right answer is skipped, then the first wrong one
    [InlineData(new[] { 2, 5, 5, 24, 24 }, "5x5=", new[] { "24", "26", "25" })]     // over 25: past a used one and the right one
    public void The_question_and_its_answers_follow_the_draws(int[] draws, string question, string[] captions)
    {
        using var game = new WindowTestGame();
        Show(game, null, null, draws);
        Assert.Equal(question, Gate.drill!.Value);
        Assert.Equal(draws[0], Gate.correctAnswerIndex);
        Assert.Equal(captions, Answers);
    }

    [Fact]
    public void The_gate_shows_on_the_third_frame_and_blocks_touches_to_the_windows_behind()
    {
        using var game = new WindowTestGame();
        var window = Manager.OpenWindow("A")!;
        ParentalControl.random = new Scripted(0, 2, 3, 1, 2);
        Manager.OpenPerentalControlWithAction(null, null);
        var panel = Gate.Transform.GetChild(0).SceneObject;
        // The request only starts the preparation: the gate is still hidden after the call and
        // after one frame, and shows after the second.
        Assert.False(Gate.IsShowing);
        game.Frames(1);
        Assert.False(Gate.IsShowing);
        game.Frames(1);
        Assert.True(Gate.IsShowing);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Ask a grown-up!", panel.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!.Value);

        var hits = new List<RaycastHit>();
        game.Frames(30);
        // The point lies near a corner, away from the panel's centre, so it tests the full-screen
        // backdrop. The window is still among the hits; the gate blocks it by coming first.
        Engine.Ui.RaycastAll(new System.Numerics.Vector2(20, 20), hits);
        Assert.Equal("ParentalControl", hits[0].SceneObject.Name);   // the backdrop lies over the window
        Assert.Contains(hits, h => h.SceneObject == window.SceneObject);
    }

    [Fact]
    public void A_right_answer_opens_the_window_with_its_own_sound_and_no_hide_sound()
    {
        using var game = new WindowTestGame();
        // The right answer, 4x5 = 20, is scripted to the last button.
        ParentalControl.random = new Scripted(2, 4, 5, 1, 2);
        Manager.OpenWindowWithPerentalControl("A");
        game.Frames(40);
        Assert.Equal(new[] { "gate_popup" }, game.Sounds);
        Assert.Equal("20", Answers[2]);

        game.Tap(Gate.answersButtons[2].SceneObject);
        Assert.False(Gate.IsShowing);
        Assert.Equal(new[] { "A" }, Manager.OpenWindowNames);
        Assert.Equal(new[] { "gate_popup", "window_open" }, game.Sounds);
        Assert.Equal(0, Gate.answersButtons[2].OnClick.ListenerCount);    // the action does not stay on the button
        // The window is placed before the gate among the children, so a later gate is still drawn
        // over it.
        Assert.Equal(new[] { "A", "ParentalControl" }, game.Children);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_wrong_answer_runs_the_wrong_action_with_the_hide_sound_and_the_next_gate_forgets_the_old_action()
    {
        using var game = new WindowTestGame();
        int rights = 0, wrongs = 0;
        // 2x2 puts 4 on button 0, which leaves 9 on button 1 as a wrong answer to tap.
        Show(game, () => rights++, () => wrongs++, 0, 2, 2, 9, 10);
        game.Tap(Gate.answersButtons[1].SceneObject);
        Assert.False(Gate.IsShowing);
        Assert.Equal((0, 1), (rights, wrongs));
        Assert.Equal(new[] { "gate_popup", "gate_hide" }, game.Sounds);

        int newRights = 0;
        // The right answer is on button 0 again, so an action left over from the first gate would
        // raise rights as well. The wrong action may be null.
        Show(game, () => newRights++, null, 0, 3, 3, 1, 2);
        game.Tap(Gate.answersButtons[0].SceneObject);
        Assert.Equal((0, 1, 1), (rights, wrongs, newRights));
        Assert.Equal(new[] { "gate_popup", "gate_hide", "gate_popup" }, game.Sounds);
    }

    [Fact]
    public void The_back_key_dismisses_the_gate_as_a_wrong_answer_and_the_window_behind_it_does_not_open()
    {
        using var game = new WindowTestGame();
        // The right answer sits on button 1, the button whose listener must be gone after the
        // dismissal.
        ParentalControl.random = new Scripted(1, 2, 2, 1, 2);
        Manager.OpenWindowWithPerentalControl("B");
        game.Frames(40);
        game.Back();
        Assert.False(Gate.IsShowing);
        Assert.Empty(Manager.OpenWindowNames);
        Assert.Equal(new[] { "gate_popup", "gate_hide" }, game.Sounds);
        Assert.Equal(0, Gate.answersButtons[1].OnClick.ListenerCount);
        Assert.Equal("Home", Engine.Scenes.ActiveScene!.Name);      // the key went to the gate, not the back-scene map
    }

    [Fact]
    public void A_second_request_replaces_the_first_so_only_the_new_action_can_run()
    {
        using var game = new WindowTestGame();
        int first = 0, second = 0;
        Show(game, () => first++, null, 0, 2, 2, 1, 2);
        // The right answer moves from button 0 to button 1, so a listener left from the first
        // request would be found on button 0.
        Show(game, () => second++, null, 1, 3, 3, 1, 2);             // asked again while the gate shows
        Assert.Equal("9", Answers[1]);
        Assert.Equal(0, Gate.answersButtons[0].OnClick.ListenerCount);
        game.Tap(Gate.answersButtons[1].SceneObject);
        Assert.Equal((0, 1), (first, second));

        // A request that arrives while an earlier one is still being prepared replaces it as well.
        ParentalControl.random = new Scripted(0, 2, 1, 2, 2, 1, 2);
        Manager.OpenPerentalControlWithAction(() => first++, null);
        // By now the first request has used two of the seven draws, 0 and 2. The replacement
        // starts over with 1, 2, 2, 1, 2, which gives the question 2x2 with its answer on button
        // 1.
        game.Frames(1);
        Manager.OpenPerentalControlWithAction(() => second++, null);
        game.Frames(40);
        Assert.Equal("2x2=", Gate.drill!.Value);
        game.Tap(Gate.answersButtons[1].SceneObject);
        Assert.Equal((0, 2), (first, second));
    }
}
