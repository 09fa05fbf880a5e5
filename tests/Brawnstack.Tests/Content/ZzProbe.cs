/*
 * Prints where the hands and some bones are, and which way the hands' axes point, before, during
 * and after the arm animations. It builds one character, steps the world by hand at 60 frames a
 * second and writes each pose to the test output. It asserts nothing, so it fails only when
 * something throws.
 */
using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine;
using Xunit.Abstractions;

namespace Brawnstack.Tests.Content;

public sealed class ZzProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var world = new World(new WorldOptions { RethrowComponentErrors = true });
        CharacterModel m = null!;
        world.Scene.Batch(() => m = CharacterModelBuilder.Build(world.Scene));
        // Half a second of steps comes before the rest pose is read.
        for (var i = 0; i < 30; i++) world.Step(1f / 60f);
        var hand = m.Hands[0].HandPoint;
        void Print(string label)
        {
            // Turning the three unit vectors by the hand's rotation gives its local axes in world
            // space.
            var q = hand.Rotation;
            output.WriteLine($"{label}: pos {hand.Position:F3} X {Vector3.Transform(Vector3.UnitX, q):F2} Y {Vector3.Transform(Vector3.UnitY, q):F2} Z {Vector3.Transform(Vector3.UnitZ, q):F2}");
        }
        Print("rest");
        m.Animator.SetTrigger("Bicep");
        // Runs 0.8 seconds and prints every sixth frame, from f0 to f42, which makes eight
        // samples.
        for (var i = 0; i < 48; i++) { world.Step(1f / 60f); if (i % 6 == 0) Print("f" + i); }
        Print("end");
        m.Animator.SetBool("Bicep2_Avaible", true); for (var i = 0; i < 40; i++) world.Step(1f / 60f); var h2 = m.Hands[1].HandPoint;
        output.WriteLine($"left: pos {h2.Position:F3} X {Vector3.Transform(Vector3.UnitX, h2.Rotation):F2} Y {Vector3.Transform(Vector3.UnitY, h2.Rotation):F2} Z {Vector3.Transform(Vector3.UnitZ, h2.Rotation):F2}");
        foreach (var n in new[] { "Forearm.R", "Hand.R", "UpperArm.R", "Chest", "Head", "Spine" })
        { var t = m.Root.Transform.Find(n); if (t != null) output.WriteLine($"{n}: {t.Position:F3}"); }
    }
}
