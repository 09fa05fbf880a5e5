using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brawnstack.Hosting;

namespace Brawnstack.Bench;

/// <summary>
/// Headless frames of paint mode: standing (the sliders and buttons followed, no stroke), and a stroke held across the
/// chest with the pointer moving every frame (a ray cast, a stamp and the gap filled between the last two points).
/// </summary>
[MemoryDiagnoser]
public class PaintFrameBenchmark
{
    private HeadlessHost _host = null!;
    private Vector2 _left, _right;
    private bool _toRight;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchGame.Start(noOfferCycle: true);
        _host.Run(1f);
        (_left, _right) = BenchGame.EnterPaint(_host);
    }

    [Benchmark]
    public void StandingFrame() => _host.Step();

    [Benchmark]
    public void StrokeFrame()
    {
        BenchGame.StrokeFrame(_host, _toRight ? _right : _left);
        _toRight = !_toRight;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
