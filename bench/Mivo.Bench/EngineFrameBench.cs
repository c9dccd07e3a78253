// Engine frame cost without drawing: objects with per-frame components and running tweens.
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mivo.Platform;
using Mivo.Platform.Desktop;

namespace Mivo.Bench;

/// <summary>
/// Times one engine step over a canvas of Objects UI items on the headless backend. Setup has
/// EngineBenchScene build, boot and warm up the engine, with a callback that gives each item its
/// component; Frame then steps that same engine repeatedly until Cleanup disposes it. State carries
/// over between steps, as the tweens and spins run on.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    Engine? engine;

    [Params(100, 1000)]
    public int Objects;

    /// <summary>A component that does a little work every frame, as game components do.</summary>
    sealed class Spinner : Component
    {
        public float speed = 30f;
        protected override void OnUpdate()
        {
            var e = Transform.LocalEulerAngles;
            // The remainder keeps the angle below 360 however many frames run, so float precision
            // doesn't degrade.
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, (e.Z + speed * Engine.Time.DeltaTime) % 360f);
        }
    }

    sealed class Idle : Component { }

    [GlobalSetup]
    public void Setup()
    {
        Log.MaxLevel = LogLevel.Warning;
        engine = EngineBenchScene.Create(Objects, withTweens: true, (o, i) =>
        {
            // Even indices spin and odd ones idle, so 100 objects give 50 of each.
            if (i % 2 == 0) o.AddComponent<Spinner>();
            else o.AddComponent<Idle>();
        });
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark]
    public void Frame() => engine!.Step();
}

/// <summary>Builds a headless engine with a canvas of N UI objects.</summary>
public static class EngineBenchScene
{
    public static Engine Create(int objects, bool withTweens, Action<SceneObject, int> decorate)
    {
        var list = new BuildList().Add("Bench", s =>
        {
            var canvas = SceneObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < objects; i++)
            {
                var o = SceneObject.CreateUI("Item" + i, canvas.Transform);
                // Rows of 30, spaced 30 apart: item 65 lands at (150, 60).
                o.RectTransform!.AnchoredPosition = new Vector2(i % 30 * 30, i / 30 * 30);
                decorate(o, i);
            }
        });
        var engine = new Engine(new HeadlessBackend(), new EngineOptions { FixedStep = true, ProductName = "Bench" }, list);
        engine.Boot(0);
        if (withTweens)
        {
            // Runs after Boot, because the items exist only once the scene is built. Only direct
            // children of the roots move, not the canvas itself.
            foreach (var root in Engine.Scenes.ActiveScene!.GetRootObjects())
                for (int i = 0; i < root.Transform.ChildCount; i++)
                    Engine.Tweens.MoveBy(root.Transform.GetChild(i), new Vector3(0, 20, 0), 1f).SetPingPong();
        }
        for (int i = 0; i < 120; i++) engine.Step(); // warm up: first-frame calls, caches, pools
        return engine;
    }
}
