/*
 * Builds a new list of lift objects on each call; every entry pairs cost and gain with a prefab
 * whose callback builds the model in a given scene.
 */
using System.Numerics;
using Brawnstack.Engine;

namespace Brawnstack.Content;

/// <summary>The authored lift objects of the "Weight" group, in progression order.</summary>
public static class LiftObjectCatalog
{
    public static List<Unlockable> Create() => new()
    {
        Item("Small Dumbbell", cost: 0, gain: 1, LiftObjectModels.SmallDumbbell),
    };

    private static LiftObjectData Item(string id, int cost, int gain, Func<Scene, GameObject> model) => new()
    {
        Id = id,
        name = id,
        Cost = cost,
        MuscleGain = gain,
        Prefab = new Prefab<LiftObject>(id, scene =>
        {
            var go = model(scene);
            // ObjectInfo stays null here; until it is set, CharacterController.MusclePerLift gives
            // 0 for this object.
            var lift = go.AddComponent<LiftObject>();
            lift.HoldRot = Quaternion.Identity;
            lift.ItemUIRot = new Vector3(20, 35, 0);
            lift.ItemUIScale = 1f;
            return lift;
        }),
    };
}
