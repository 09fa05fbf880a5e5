using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brawnstack.Hosting;

namespace Brawnstack.Bench;

/// <summary>
/// Ten minutes of game time, frame by frame, in each steady state: idle play (automatic lifts, their pops and the
/// counters changing), a battle (Auto Click and the bot tapping), and painting (a stroke held to and fro across the
/// chest). Reported per frame; the memory diagnoser's allocated column is the figure to keep at 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class SteadyMinutesBenchmark
{
    private const int Frames = 10 * 60 * 60;

    private HeadlessHost _host = null!;
    private Vector2 _left, _right;
    private bool _toRight;

    [GlobalSetup(Target = nameof(IdleMinutes))]
    public void SetupIdle()
    {
        _host = BenchGame.Start(tutorialDone: true);
        _host.Run(15f);
    }

    [GlobalSetup(Target = nameof(BattleMinutes))]
    public void SetupBattle()
    {
        _host = BenchGame.Start(powerupsOffered: true, noOfferCycle: true, tutorialDone: true);
        _host.Run(1f);
        BenchGame.StartEndlessBattle(_host);
        _host.Run(30f);
    }

    [GlobalSetup(Target = nameof(PaintMinutes))]
    public void SetupPaint()
    {
        _host = BenchGame.Start(noOfferCycle: true, tutorialDone: true);
        _host.Run(1f);
        (_left, _right) = BenchGame.EnterPaint(_host);
        for (var i = 0; i < 600; i++) StrokeFrame();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void IdleMinutes()
    {
        for (var i = 0; i < Frames; i++) _host.Step();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void BattleMinutes()
    {
        for (var i = 0; i < Frames; i++) _host.Step();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void PaintMinutes()
    {
        for (var i = 0; i < Frames; i++) StrokeFrame();
    }

    private void StrokeFrame()
    {
        BenchGame.StrokeFrame(_host, _toRight ? _right : _left);
        _toRight = !_toRight;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
