using System.Numerics;
using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>
/// Double muscle: every lift gives twice what the Earning level gives (two copies still double once), with an aura
/// around the lifter that grows with the body.
/// </summary>
public sealed class Doublemuscle : Powerup
{
    /// <summary>The aura's object, scaled every frame; null until the aura effect is attached to the template.</summary>
    public Transform? particleField;

    private readonly LiftEffect _effect = new() { Name = "double muscle", MuscleFactor = 2f };

    public override void Init(PowerupManager.PowerupClass connected)
    {
        base.Init(connected);
        Apply(_effect);
    }

    public override void InheritUpdate()
    {
        if (particleField is null || Character is null) return;
        particleField.LocalScale = new Vector3(AuraScale(Character.BodyShapeWeight));
    }

    /// <summary>The aura's scale for a body blend weight: 0.7 at 100 (slim), 1.3 at -20, not clamped.</summary>
    public static float AuraScale(float bodyShapeWeight) => 0.7f + 0.6f * (100f - bodyShapeWeight) / 120f;

    public override void Finished()
    {
        if (IsFinished) return;
        Undo(_effect);
        base.Finished();
    }
}
