using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Home;

/// <summary>The home bar on its own, waiting on the promoted-games manager itself.</summary>
public class ButtonsDownPanelTests
{
    internal static void MakeReady(MoreGamesManager manager) =>
        typeof(MoreGamesManager).GetProperty(nameof(MoreGamesManager.IsReady))!.SetValue(manager, true);

    [Fact]
    public void The_bar_waits_for_the_promoted_games_manager_to_be_ready()
    {
        try { WaitsForTheManager(); }
        finally { MoreGamesManager.instance = null; }
    }

    static void WaitsForTheManager()
    {
        MoreGamesManager.instance = null;
        Transform? bar = null;
        using var host = new TestHost(new BuildList().Add("Main", _ =>
        {
            var canvas = SceneObject.CreateUI("Canvas");
            var panel = SceneObject.CreateUI("ButtonsDownPanel", canvas.Transform);
            panel.RectTransform!.AnchoredPosition = new Vector2(0, 150);
            panel.AddComponent<ButtonsDownPanel>();
            bar = panel.Transform;
        })).Boot();
        host.Frames(1);
        var placed = bar!.LocalPosition + new Vector3(0, 365, 0);
        var down = bar.LocalPosition;
        Assert.Equal(new Vector3(0, 150, 0), placed);

        // No manager at all (not Android): out of view.
        host.Seconds(2);
        Assert.Equal(down, bar.LocalPosition);

        // A manager whose list is not ready yet: still out of view.
        var manager = new SceneObject("MoreGamesManager").AddComponent<MoreGamesManager>();
        host.Seconds(2);
        Assert.Same(manager, MoreGamesManager.instance);
        Assert.False(manager.IsReady);
        Assert.Equal(down, bar.LocalPosition);

        // Ready: it slides back 0.5 s later, in 0.25 s.
        MakeReady(manager);
        host.Frames(1);
        host.Seconds(0.45f);
        Assert.Equal(down, bar.LocalPosition);
        host.Seconds(0.35f);
        Assert.Equal(placed, bar.LocalPosition);
        Assert.Empty(host.Errors);
    }
}
