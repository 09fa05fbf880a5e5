using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brawnstack.Engine;
using Brawnstack.Engine.UI;

namespace Brawnstack.Bench;

/// <summary>
/// A bare world's frame with the colour picker on screen: standing (nothing to do), and dragged across its square every
/// frame (pointer routing, the pick, the markers moved, the layout that follows).
/// </summary>
[MemoryDiagnoser]
public class ColorPickerBenchmark
{
    private World _world = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        _world.Input.ScreenSize = new Vector2(1080, 1920);
        var canvas = _world.Scene.CreateObject("canvas").AddComponent<Canvas>();
        var picker = _world.Scene.CreateObject("picker", canvas.Transform).AddComponent<ColorPicker>();
        picker.Changed += _ => { };
        for (var i = 0; i < 10; i++) _world.Step(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void Standing() => _world.Step(1f / 60f);

    /// <summary>The finger goes down once and then moves every frame, back and forth over the square.</summary>
    [Benchmark]
    public void Dragging()
    {
        if (_frame++ == 0) _world.Input.PressPointer(0, new Vector2(540, 700));
        var t = (_frame % 120) / 120f;
        _world.Input.MovePointer(0, new Vector2(200 + 680 * t, 500 + 500 * t));
        _world.Step(1f / 60f);
    }
}
