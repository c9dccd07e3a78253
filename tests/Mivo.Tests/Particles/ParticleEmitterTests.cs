/*
 * Checks the particle emitter by counting particles and by reading the quads it draws. The
 * emission test advances time by hand with Simulate, while the drawing tests run host frames and
 * look at Engine.LastDrawList. Emitter configures the component on an inactive object and then
 * activates it, so the first burst already uses the test's settings. Fixed seeds, and ranges whose
 * two ends are equal, make the expected numbers exact.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Mivo.Tests.UI;
using Xunit;

namespace Mivo.Tests.Particles;

public class ParticleEmitterTests
{
    static ParticleEmitter Emitter(Transform parent, Action<ParticleEmitter>? setup = null)
    {
        var o = SceneObject.CreateUI("glitter", parent);
        o.SetActive(false);                            // set up before it first runs
        var e = o.AddComponent<ParticleEmitter>();
        e.Seed = 7;
        // Both ends are 10 seconds, so no particle dies during a short test unless the setup
        // changes this.
        e.Lifetime = (10, 10);
        setup?.Invoke(e);
        o.SetActive(true);
        return e;
    }

    [Fact]
    public void Rate_and_bursts_emit_per_cycle_and_a_cycle_that_does_not_loop_ends_the_emission()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        var e = Emitter(canvas.Transform, x => { x.Bursts.Add(new ParticleBurst(0, 5)); x.Bursts.Add(new ParticleBurst(0.5f, 2)); });
        Assert.True(e.IsPlaying);
        Assert.Equal(5, e.ParticleCount);              // the burst at 0 comes with Play
        e.Play();                                      // already playing: nothing
        Assert.Equal(5, e.ParticleCount);
        // Four steps of 0.25 make exactly one cycle: 5 at the start, 10 by rate, 2 at 0.5 s and 5
        // as the next cycle opens, 22 in all.
        for (int i = 0; i < 4; i++) e.Simulate(0.25f);
        Assert.Equal(5 + 10 + 2 + 5, e.ParticleCount); // a second of rate, the half-way burst, the next cycle's burst

        e.Stop();
        e.Simulate(1);
        Assert.False(e.IsPlaying);
        Assert.Equal(22, e.ParticleCount);             // live particles finish their lives
        // With the second above, 10.5 s have passed since Stop, which is more than the 10 s life
        // of even the youngest particle.
        e.Simulate(9.5f);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);

        var once = Emitter(canvas.Transform, x => { x.Looping = false; x.Duration = 0.5f; x.Rate = 4; });
        // Half a second at 4 per second gives 2 particles, and the same step reaches the end of
        // the only cycle.
        once.Simulate(0.5f);
        Assert.False(once.IsPlaying);
        Assert.Equal(2, once.ParticleCount);
        once.Stop(clear: true);
        Assert.Equal(0, once.ParticleCount);
    }

    [Fact]
    public void Particles_fly_out_of_their_cone_fall_shrink_and_fade_and_draw_in_the_canvas_order()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        var below = UiTestScene.Box("below", canvas.Transform, Vector2.Zero, new Vector2(50, 50));
        var e = Emitter(canvas.Transform, x =>
        {
            // No rate and a burst of one leave a single particle to follow, and without spread it
            // flies exactly along direction 0, to the right.
            x.Rate = 0;
            x.Bursts.Add(new ParticleBurst(0, 1));
            x.Spread = 0; x.Direction = 0; x.Speed = (120, 120);
            x.Gravity = new Vector2(0, -60);
            // A life of one second makes the age equal to the share of life used. At 0.75 the size
            // factor is 1 - 0.5 · 0.75 = 0.625, and the fade has (1 - 0.75) / (1 - 0.5) = 0.5
            // left.
            x.Lifetime = (1, 1); x.Size = (20, 20); x.SizeOverLife = (1, 0.5f); x.FadeOutFrom = 0.5f;
            x.StartColor = (new Color(1, 0, 0), new Color(1, 0, 0));
        });
        var above = UiTestScene.Box("above", canvas.Transform, Vector2.Zero, new Vector2(50, 50));
        above.Color = new Color(0, 1, 0);
        host.Frames(45);                               // 0.75 s of life

        var quads = Engine.LastDrawList.Commands.ToArray();
        // The emitter was created between the two boxes, so its quad must lie between theirs.
        Assert.Equal(3, quads.Length);
        Assert.Equal(Color.White, quads[0].Color);     // below, particle, above
        Assert.Equal(new Color(0, 1, 0), quads[2].Color);
        var p = quads[1];
        Assert.Equal(0.5f, p.Color.a, 2);              // half way through its fade
        Assert.Equal(1f, p.Color.r);
        var centre = (p.P0 + p.P2) / 2;
        Assert.Equal(270 + 90, centre.X, 0);           // 120 px/s to the right for 0.75 s
        // The exact fall is 16.875, giving 463.125. The range of 462 to 464 leaves room for the
        // error of moving in frame steps.
        Assert.InRange(centre.Y, 480 - 18, 480 - 16);  // falling: about -½·60·0.75²
        Assert.Equal(20 * 0.625f, p.P3.X - p.P0.X, 1); // three quarters of the way to half its size

        e.Enabled = false;                             // a disabled emitter draws nothing and clears
        host.Frames(1);
        Assert.Equal(2, Engine.LastDrawList.Count);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves_and_local_ones_follow()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        ParticleEmitter Make(ParticleSpace space) => Emitter(canvas.Transform, x =>
        {
            x.Space = space; x.Rate = 0; x.Speed = (0, 0); x.Bursts.Add(new ParticleBurst(0, 1));
            // The pixel buffer is 20 · 10 · 4 = 800 bytes. The uneven sides let the last check see
            // whether the quad keeps the sprite's proportions.
            x.Sprites.Add(new Sprite("star", new Texture("stars", new ImageData(20, 10, new byte[800])), new Rect(0, 0, 20, 10)));
        });
        var world = Make(ParticleSpace.World);
        var local = Make(ParticleSpace.Local);
        // Both particles were born at activation, before this move. With no speed, any shift in
        // them can only come from the emitter.
        world.RectTransform!.AnchoredPosition = new Vector2(100, 0);
        local.RectTransform!.AnchoredPosition = new Vector2(100, 0);
        host.Frames(1);
        var quads = Engine.LastDrawList.Commands.ToArray();
        Assert.Equal(270, ((quads[0].P0 + quads[0].P2) / 2).X, 1);
        Assert.Equal(370, ((quads[1].P0 + quads[1].P2) / 2).X, 1);
        Assert.Equal("stars", quads[0].Texture!.Name);
        var size = quads[0].P2 - quads[0].P0;          // the sprite's shape: twice as wide as high
        Assert.Equal(size.X, 2 * size.Y, 2);
    }

    [Fact]
    public void Copies_of_a_seeded_template_emit_alike_and_copy_their_settings()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        var template = SceneObject.CreateTemplate("confetti", ui: true);
        var t = template.AddComponent<ParticleEmitter>();
        t.Seed = 3;
        t.Rate = 0;
        t.Bursts.Add(new ParticleBurst(0, 4));
        var a = SceneObject.Instantiate(template, canvas.Transform).GetComponent<ParticleEmitter>()!;
        var b = SceneObject.Instantiate(template, canvas.Transform).GetComponent<ParticleEmitter>()!;
        // The burst at 0 comes with Instantiate, before any frame has run.
        Assert.Equal((4, 4), (a.ParticleCount, b.ParticleCount));
        // Each copy needs its own list, or changing one emitter's bursts would change the
        // template's too.
        Assert.NotSame(t.Bursts, a.Bursts);
        host.Frames(10);
        var quads = Engine.LastDrawList.Commands.ToArray();
        Assert.Equal(8, quads.Length);
        // The first four quads belong to one copy and the next four to the other, so equal seeds
        // must give equal positions pair by pair.
        for (int i = 0; i < 4; i++) Assert.Equal(quads[i].P0, quads[i + 4].P0);
        Assert.Equal(0, t.ParticleCount);              // the template never runs
    }
}
