using System.Numerics;
using Brawnstack.Engine;

namespace Brawnstack;

/// <summary>
/// Keeps its object at <see cref="Offset"/> from the player's character wherever the character stands (the gym, the
/// versus arena): the depth of field's focus point, so the lifter is sharp in every place it is shown. Until a
/// character exists the object stays where it was put.
/// </summary>
public sealed class FollowPlayerCharacter : Component
{
    public Vector3 Offset;

    protected override void OnFrame()
    {
        if (GameManager.instance?.playerCharacter?.characterController is { } character && !character.IsDestroyed)
            Transform.Position = character.Transform.Position + Offset;
    }
}
