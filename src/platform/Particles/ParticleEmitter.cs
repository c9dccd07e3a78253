// Emits, moves and draws small sprites: glitter, confetti, hearts, stars.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// A particle emitter drawn as a UI graphic, so its particles take its place in the canvas's drawing
/// order (after what comes before it, under what comes after). While playing it emits
/// <see cref="Rate"/> particles a second and its <see cref="Bursts"/> once per cycle of
/// <see cref="Duration"/> seconds (again and again when <see cref="Looping"/>). Each particle gets a
/// sprite from <see cref="Sprites"/> (a white square without one), a speed within a cone around
/// <see cref="Direction"/>, a lifetime, size, spin and colour from their ranges; it falls with
/// <see cref="Gravity"/>, scales with <see cref="SizeOverLife"/> and fades out near its end.
/// <see cref="Stop"/> ends the emission; live particles finish their lives. Units are the object's
/// local units (UI: pixels). It is not a raycast target unless set.
/// </summary>
public sealed class ParticleEmitter : Graphic, IAfterCopy
{
    readonly List<Sprite> sprites = new();
    readonly List<ParticleBurst> bursts = new();

    [NotCopied] Particle[] particles = new Particle[32];
    [NotCopied] int count;
    [NotCopied] bool playing;
    [NotCopied] bool startedOnce;
    [NotCopied] double cycleTime;
    [NotCopied] float rateCarry;
    [NotCopied] Random random = new();
    int? seed;

    public ParticleEmitter() { RaycastTarget = false; }

    // ---- settings ----------------------------------------------------------------------------

    /// <summary>The sprites to pick from, one at random per particle.</summary>
    public List<Sprite> Sprites => sprites;

    /// <summary>Particles emitted at fixed times of each cycle.</summary>
    public List<ParticleBurst> Bursts => bursts;

    /// <summary>Starts playing when the emitter first runs.</summary>
    public bool PlayOnCreate { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether the cycle repeats; otherwise emission ends after one cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Particles a second while playing.</summary>
    public float Rate { get; set; } = 10f;

    /// <summary>The most particles alive at once; further emissions are dropped.</summary>
    public int MaxParticles { get; set; } = 100;

    public ParticleSpace Space { get; set; } = ParticleSpace.Local;

    /// <summary>Lifetime range in seconds.</summary>
    public (float Min, float Max) Lifetime { get; set; } = (0.6f, 1f);

    /// <summary>Start speed range, units per second.</summary>
    public (float Min, float Max) Speed { get; set; } = (50f, 100f);

    /// <summary>The centre of the emission cone in degrees (0: right, 90: up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>The cone's full width in degrees (360: every direction).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Acceleration in units per second squared (negative y falls).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Start size range (the sprite's width, units).</summary>
    public (float Min, float Max) Size { get; set; } = (10f, 20f);

    /// <summary>Size factors at the start and at the end of a life, blended linearly.</summary>
    public (float Start, float End) SizeOverLife { get; set; } = (1f, 1f);

    /// <summary>Start rotation range in degrees.</summary>
    public (float Min, float Max) StartRotation { get; set; } = (0f, 0f);

    /// <summary>Spin range in degrees per second.</summary>
    public (float Min, float Max) RotationSpeed { get; set; } = (0f, 0f);

    /// <summary>Each particle's colour lies between these two (per channel, one random blend).</summary>
    public (Color A, Color B) StartColor { get; set; } = (Mivo.Platform.Color.White, Mivo.Platform.Color.White);

    /// <summary>The fraction of a life after which the particle fades to transparent (1: no fade).</summary>
    public float FadeOutFrom { get; set; } = 0.7f;

    /// <summary>Particles start anywhere in a box of this size around the emitter's centre (zero: at the centre).</summary>
    public Vector2 SpawnArea { get; set; }

    /// <summary>On UI objects: spawn anywhere in the object's rectangle instead of <see cref="SpawnArea"/>.</summary>
    public bool SpawnInRect { get; set; }

    /// <summary>Uses the scaled game clock (default) or the unscaled one.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Makes the random choices repeatable (copies made by Instantiate start from the same seed).</summary>
    public int? Seed
    {
        get => seed;
        set { seed = value; random = value is { } v ? new Random(v) : new Random(); }
    }

    void IAfterCopy.AfterCopy() { if (seed is { } v) random = new Random(v); }

    // ---- state ---------------------------------------------------------------------------------

    /// <summary>True while emitting (from Play until Stop, or the end of a cycle that does not loop).</summary>
    public bool IsPlaying => playing;

    public int ParticleCount => count;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => playing || count > 0;

    /// <summary>Starts emitting from the beginning of a cycle; no effect while already playing.</summary>
    public void Play()
    {
        startedOnce = true;
        if (playing) return;
        playing = true;
        cycleTime = 0;
        rateCarry = 0;
        EmitBursts(-1, 0);
    }

    /// <summary>Ends the emission; with <paramref name="clear"/> the live particles go too.</summary>
    public void Stop(bool clear = false)
    {
        startedOnce = true;
        playing = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (also while stopped).</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n && count < MaxParticles; i++) Spawn();
    }

    protected override void OnEnable()
    {
        if (PlayOnCreate && !startedOnce) Play();
        startedOnce = true;
    }

    protected override void OnDisable()
    {
        playing = false;
        count = 0;
    }

    protected override void OnUpdate() => Simulate(UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);

    /// <summary>Moves the emitter on by <paramref name="dt"/> seconds: emission, motion and deaths.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        Age(dt);
        if (!playing) return;

        double before = cycleTime;
        cycleTime += dt;
        if (Rate > 0)
        {
            rateCarry += Rate * dt;
            int n = (int)rateCarry;
            rateCarry -= n;
            Emit(n);
        }
        EmitBursts(before, cycleTime);
        float duration = MathF.Max(Duration, 1e-3f);
        if (cycleTime >= duration)
        {
            if (Looping)
            {
                while (cycleTime >= duration)
                {
                    cycleTime -= duration;
                    EmitBursts(-1, cycleTime); // the bursts of the new cycle up to now, those at 0 included
                }
            }
            else playing = false;
        }
    }

    void EmitBursts(double from, double to)
    {
        foreach (var b in bursts)
            if (b.Time > from && b.Time <= to && b.Time < MathF.Max(Duration, 1e-3f)) Emit(b.Count);
    }

    void Age(float dt)
    {
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (w != i) particles[w] = p;
            w++;
        }
        count = w;
    }

    float Range((float Min, float Max) r) => r.Min + (float)random.NextDouble() * (r.Max - r.Min);

    void Spawn()
    {
        if (count == particles.Length) Array.Resize(ref particles, particles.Length * 2);
        float angle = (Direction + (float)(random.NextDouble() - 0.5) * Spread) * MathF.PI / 180f;
        float speed = Range(Speed);
        var offset = SpawnOffset();
        var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        if (Space == ParticleSpace.World)
        {
            var m = Transform.LocalToWorld;
            offset = UiDrawContext.Map(m, offset.X, offset.Y);
            velocity = Vector2.TransformNormal(velocity, m);
        }
        var (ca, cb) = StartColor;
        particles[count++] = new Particle
        {
            Position = offset,
            Velocity = velocity,
            Lifetime = MathF.Max(1e-3f, Range(Lifetime)),
            Size = Range(Size),
            Rotation = Range(StartRotation),
            AngularVelocity = Range(RotationSpeed),
            Color = Mivo.Platform.Color.Lerp(ca, cb, (float)random.NextDouble()),
            Sprite = sprites.Count > 1 ? random.Next(sprites.Count) : 0,
        };
    }

    Vector2 SpawnOffset()
    {
        Rect area;
        if (SpawnInRect && RectTransform != null) area = RectTransform.Rect;
        else
        {
            var centre = RectTransform?.Rect.Center ?? Vector2.Zero;
            area = new Rect(centre.X - SpawnArea.X / 2, centre.Y - SpawnArea.Y / 2, SpawnArea.X, SpawnArea.Y);
        }
        return new Vector2(area.x + (float)random.NextDouble() * area.width, area.y + (float)random.NextDouble() * area.height);
    }

    // ---- drawing -----------------------------------------------------------------------------

    protected internal override void Draw(in UiDrawContext ctx)
    {
        var baseColor = VertexColor(ctx);
        if (baseColor.a <= 0f || count == 0) return;
        AppendTo(ctx.List, Space == ParticleSpace.World ? Matrix4x4.Identity : Transform.LocalToWorld, baseColor);
    }

    /// <summary>Adds one quad per live particle, mapped from the particles' space by <paramref name="toScreen"/>.</summary>
    public void AppendTo(DrawList list, Matrix4x4 toScreen, Color tint)
    {
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float life = p.Age / p.Lifetime;
            var color = p.Color * tint;
            if (FadeOutFrom < 1f && life > FadeOutFrom) color.a *= 1f - (life - FadeOutFrom) / (1f - FadeOutFrom);
            if (color.a <= 0f) continue;
            var (s0, s1) = SizeOverLife;
            float w = p.Size * (s0 + (s1 - s0) * life);
            if (w <= 0) continue;

            Texture? texture = null;
            Vector2 uv0 = Vector2.Zero, uv1 = Vector2.One;
            float h = w;
            if (sprites.Count > 0 && sprites[Math.Min(p.Sprite, sprites.Count - 1)] is { } sprite)
            {
                texture = sprite.Texture;
                (uv0, uv1) = sprite.Uv;
                if (sprite.Size.X > 0) h = w * sprite.Size.Y / sprite.Size.X;
            }
            float rad = p.Rotation * MathF.PI / 180f;
            var ax = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * (w / 2);
            var ay = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * (h / 2);
            var c = p.Position;
            list.AddQuad(texture,
                Map(toScreen, c - ax - ay), Map(toScreen, c - ax + ay), Map(toScreen, c + ax + ay), Map(toScreen, c + ax - ay),
                uv0, uv1, color);
        }
    }

    static Vector2 Map(in Matrix4x4 m, Vector2 p) => UiDrawContext.Map(m, p.X, p.Y);
}
