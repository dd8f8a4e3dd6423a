using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tundra.Engine;
using Tundra.Engine.Objects;
using Tundra.Engine.Tweening;

namespace Tundra.Bench.Tweening;

/// <summary>
/// One engine frame with 50 or 500 tweens running: moves, scales, rotations, a float through a getter and setter, and
/// chains, all looping forever. Steady state must allocate nothing. <see cref="FrameWithRestarts"/> also stops and
/// remakes ten object tweens each frame (buttons reacting to the pointer), which the pools must absorb.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBench
{
    private World _world = null!;
    private SceneObject[] _objects = null!;
    private float _opacity;
    private int _next;

    [Params(50, 500)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var runner = TweenRunner.Attach(_world);
        var root = _world.CreateObject("Root");
        _objects = new SceneObject[Tweens];
        for (int i = 0; i < Tweens; i++)
        {
            var obj = _world.CreateObject("Item" + i, root);
            _objects[i] = obj;
            float length = 0.5f + (i % 7 * 0.1f);
            switch (i % 5)
            {
                case 0:
                    obj.MoveLocalTo(new Vector3(i, 2, 0), length).Looped(-1, LoopMode.Yoyo).Eased(EaseCurve.InOutQuad);
                    break;
                case 1:
                    obj.ScaleTo(1.2f, length).Looped(-1, LoopMode.Yoyo).Eased(EaseCurve.OutBounce).Unscaled();
                    break;
                case 2:
                    obj.RotateTo(new Vector3(0, 0, 20), length).Looped(-1, LoopMode.Yoyo).Eased(EaseCurve.Linear);
                    break;
                case 3:
                    runner.To(() => _opacity, v => _opacity = v, 1f, length).Looped(-1, LoopMode.Yoyo);
                    break;
                default:
                    runner.Chain()
                        .Then(obj.ScaleTo(1.5f, 0.1f)).Then(obj.ScaleTo(0.8f, 0.12f)).Then(obj.ScaleTo(1f, 0.1f))
                        .With(obj.RotateBy(new Vector3(0, 0, 90), 0.3f))
                        .Looped(-1);
                    break;
            }
        }

        // Reach steady state: lists grown, pools filled by a round of restarts.
        for (int i = 0; i < 200; i++)
        {
            Restart();
            _world.Tick(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _world.Tick(1f / 60f);

    [Benchmark]
    public void FrameWithRestarts()
    {
        Restart();
        _world.Tick(1f / 60f);
    }

    private void Restart()
    {
        for (int i = 0; i < 10; i++)
        {
            var obj = _objects[_next];
            _next = (_next + 5) % _objects.Length;
            obj.StopTweens();
            obj.MoveLocalTo(new Vector3(_next, 2, 0), 0.6f).Looped(-1, LoopMode.Yoyo).Eased(EaseCurve.InOutQuad);
        }
    }
}
