using BenchmarkDotNet.Attributes;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Bench;

/// <summary>One bus send to four handlers: its time and its garbage (the target is none).</summary>
[MemoryDiagnoser]
public class SendBenchmarks
{
    sealed class Handler
    {
        public double Last;

        public void OnGoldChange(object[] objs) => Last = (double)objs[0];
    }

    readonly object[] _payload = { 42.0 };
    readonly Handler[] _handlers = { new(), new(), new(), new() };

    [GlobalSetup]
    public void Setup()
    {
        Scene.Current = new Scene();
        foreach (var h in _handlers)
        {
            Send.RegisterMsg(SendType.GoldChange, h.OnGoldChange);
        }
    }

    [Benchmark]
    public void SendMsgToFourHandlers() => Send.SendMsg(SendType.GoldChange, _payload);
}
