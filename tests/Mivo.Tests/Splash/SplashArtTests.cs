/*
 * Checks that the splash's cat atlas and background lose their renderer copies once the next scene
 * has replaced it, yet stay usable.
 */
using Mivo.Platform;
using MivoCore;
using Xunit;

namespace Mivo.Tests.Splash;

public class SplashArtTests
{
    [Fact]
    public void The_splash_gives_back_its_big_art_when_it_moves_on()
    {
        using var run = new SplashRun();
        var atlas = Engine.Resources.LoadAtlas("MivoCore/Art/Splash/CatAtlas")!.Sprites[0].Texture;
        var background = Engine.Resources.LoadSprite("MivoCore/Art/Splash/splash_background")!.Texture;
        // Requests a renderer handle for both textures, so that there are copies to lose.
        foreach (var t in new[] { atlas, background }) t.HandleFor(Engine.Backend.Renderer);
        run.RunTo(5.9);
        Assert.Equal(new[] { true, true }, new[] { atlas.HasCopy, background.HasCopy });

        // The timetable ends at 6.0 s, which leaves half a second for the scene change.
        run.RunTo(6.5);
        Assert.NotEqual(Constants.ScenesNames.CompanySplash, run.Scene);
        Assert.Equal(new[] { false, false }, new[] { atlas.HasCopy, background.HasCopy });
        Assert.False(atlas.IsUnloaded); // the art can still be drawn again (it is read from its file anew)
    }
}
