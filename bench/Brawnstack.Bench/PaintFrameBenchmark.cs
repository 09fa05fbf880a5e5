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
        UIManager.instance.SwitchToPaint();
        _host.RunUntil(() => PaintManager.Instance!.Ready, 2f);
        _host.Step();
        var player = GameManager.instance.playerCharacter!.characterController;
        var camera = _host.World.Cameras.Main!;
        Vector2 At(float across)
        {
            var p = camera.WorldToScreen(player.Transform.Position + new Vector3(across, 1.3f, 0.12f));
            return new Vector2(p.X, p.Y);
        }
        _left = At(-0.12f);
        _right = At(0.12f);
    }

    [Benchmark]
    public void StandingFrame() => _host.Step();

    [Benchmark]
    public void StrokeFrame()
    {
        var to = _toRight ? _right : _left;
        _toRight = !_toRight;
        if (!_host.World.Input.MouseButtonHeld) _host.Input.Press(0, to.X, to.Y);
        else _host.Input.Move(0, to.X, to.Y);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
