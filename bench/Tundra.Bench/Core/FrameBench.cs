using BenchmarkDotNet.Attributes;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Routines;

namespace Tundra.Bench.Core;

/// <summary>
/// One engine frame with 1,000 objects, each with a per-frame hook and a running routine that alternates frame waits
/// and game-time waits. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private World _world = null!;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var root = _world.CreateObject("Root");
        for (int i = 0; i < Objects; i++)
        {
            var obj = _world.CreateObject("Spinner" + i, root);
            obj.Attach<Spinner>();
        }

        // Reach steady state: started hooks done, routines parked, lists grown.
        for (int i = 0; i < 200; i++)
        {
            _world.Tick(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _world.Tick(1f / 60f);

    /// <summary>A tag search that walks the whole tree and finds nothing; game code may ask once a frame.</summary>
    [Benchmark]
    public SceneObject? FindMissingTag() => _world.FirstTagged("Nowhere");

    /// <summary>Turns its object a little each frame and bobs it from a routine.</summary>
    private sealed class Spinner : Component
    {
        private float _angle;

        protected internal override void OnStarted() => StartRoutine(Bob());

        protected internal override void OnFrame()
        {
            _angle += Time.FrameSeconds;
            Owner.LocalAngles = new System.Numerics.Vector3(0f, _angle * 90f, 0f);
        }

        private IEnumerator<Wait> Bob()
        {
            while (true)
            {
                Owner.LocalPosition += new System.Numerics.Vector3(0f, 0.01f, 0f);
                yield return Wait.NextFrame;
                Owner.LocalPosition -= new System.Numerics.Vector3(0f, 0.01f, 0f);
                yield return Wait.Seconds(0.05f);
            }
        }
    }
}
