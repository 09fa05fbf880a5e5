using Brawnstack.Engine;
using Brawnstack.Engine.Particles;

namespace Brawnstack;

/// <summary>
/// A burst of confetti over a winner: made under the winner's character, it throws its flakes up at its first frame,
/// lets them flutter down, and after <see cref="Duration"/> seconds stops and removes its object. The flakes live in
/// the emitters' local space, so they ride along with the character and its scale sizes them.
/// </summary>
public sealed class Confetti : Component
{
    /// <summary>The emitters that burst, each with <see cref="FlakesPerBurst"/> flakes.</summary>
    public List<ParticleEmitter> Bursts = new();
    public int FlakesPerBurst = 150;

    /// <summary>Seconds from the burst to the object's removal; the flakes' lifetimes end within it.</summary>
    public float Duration = 3f;

    private float _age;
    private bool _done;

    /// <summary>Seconds since the burst.</summary>
    public float Age => _age;

    protected override void OnFirstFrame()
    {
        foreach (var burst in Bursts) burst.Emit(FlakesPerBurst);
    }

    protected override void OnFrame()
    {
        if (_done) return;
        _age += World.Time.DeltaTime;
        if (!(_age >= Duration)) return;
        _done = true;
        foreach (var burst in Bursts) burst.Stop(clear: true);
        World.Scene.Destroy(GameObject);
    }
}
