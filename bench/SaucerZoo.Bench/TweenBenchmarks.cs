using System.Numerics;
using BenchmarkDotNet.Attributes;
using SaucerZoo.Engine;

namespace SaucerZoo.Bench;

[MemoryDiagnoser]
public class TweenBenchmarks
{
    const float Frame = 1f / 60f;

    readonly Scene _busy = new("busy");
    readonly Scene _quiet = new("quiet");
    Transform _item = null!;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < 500; i++)
        {
            var t = new SceneObject("item", _busy).Transform;
            t.Move(new Vector3(i, 1f, 0f), 0.5f + i * 0.001f).Repeat(-1, RepeatMode.PingPong);
        }
        _busy.Step(Frame);
        _item = new SceneObject("item", _quiet).Transform;
        CreateAndCompletePooledTween();
    }

    /// <summary>One frame of 500 running move tweens.</summary>
    [Benchmark]
    public void Step500Tweens() => _busy.Step(Frame);

    /// <summary>A tween taken from the pool, completed at once, and handed back by the next step.</summary>
    [Benchmark]
    public void CreateAndCompletePooledTween()
    {
        _item.MoveX(1f, 0.5f).Finish();
        _quiet.Step(Frame);
    }
}
