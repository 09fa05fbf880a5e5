using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>The authored lift objects of the "Weight" group, in progression order.</summary>
/// <remarks>
/// Progression model. Muscle sells one to one, so the time spent on an object is the next object's cost divided by
/// the income while holding it: gain × Earning multiplier × lifts per second. A new player manages about one lift a
/// second (taps while each 0.8 s curl plays, plus the automatic lift every 3 s), so the first step, 50 at a gain of
/// 1, takes under a minute. Prices grow ×2.64 a step, from 50 up to 1.9 billion for the planet, close to the largest
/// int (a remote cost multiplier above 1.1 would push the planet's price past it). Gains grow ×2–2.5 at first, then
/// ×1.6–1.7: the upgrades bought alongside raise the income per point of gain from 1 to about 17 muscle a second,
/// so gains growing as fast as prices would bring the late objects within minutes. Played straight through, buying
/// an upgrade level whenever one costs under a third of the next object, each step takes longer than the one before,
/// from under a minute to over two hours for the planet: some seven hours of tapping in all, stretched by idle time
/// and the offline cap, shortened by powerups. Three objects can also be unlocked with rewarded ads instead.
/// </remarks>
public static class LiftObjectCatalog
{
    /// <summary>
    /// Previews put their camera <see cref="LiftObject.ItemUIScale"/> metres from the object's centre; this many
    /// metres per metre of the object's bounding-box diagonal make every object fill its preview about equally.
    /// </summary>
    public const float PreviewDistancePerMetre = 2.1f;

    /// <summary>
    /// How held objects sit in the hand: turned 30° about the grip so that what hangs below the fist hangs straight
    /// down at rest (the relaxed wrist points the fist's knuckles forward) and leans toward the camera at the top.
    /// </summary>
    public static readonly Quaternion HangingHold = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * MathF.PI / 180f);

    private static readonly Vector3 FrontThreeQuarter = new(15, -30, 0);

    public static List<Unlockable> Create() => new()
    {
        Item("Small Dumbbell", cost: 0, gain: 1, LiftObjectModels.SmallDumbbell, hold: Quaternion.Identity, ui: new Vector3(20, 25, 0)),
        Item("Big Dumbbell", cost: 50, gain: 2, LiftObjectModels.BigDumbbell, ui: new Vector3(20, 25, 0)),
        Item("Kettlebell", cost: 130, gain: 5, LiftObjectModels.Kettlebell),
        Item("Medicine Ball", cost: 350, gain: 10, LiftObjectModels.MedicineBall, ads: 1),
        Item("Barbell", cost: 920, gain: 18, LiftObjectModels.Barbell, ui: new Vector3(20, 10, 0)),
        Item("Sandbag", cost: 2_400, gain: 30, LiftObjectModels.Sandbag),
        Item("Tyre", cost: 6_400, gain: 50, LiftObjectModels.Tyre),
        Item("Anvil", cost: 17_000, gain: 85, LiftObjectModels.Anvil),
        Item("Wheelbarrow", cost: 44_000, gain: 140, LiftObjectModels.Wheelbarrow),
        Item("Motorbike", cost: 120_000, gain: 240, LiftObjectModels.Motorbike, ads: 2),
        Item("Car", cost: 310_000, gain: 400, LiftObjectModels.Car),
        Item("Cow", cost: 810_000, gain: 650, LiftObjectModels.Cow),
        Item("Boat", cost: 2_100_000, gain: 1_100, LiftObjectModels.Boat),
        Item("Truck", cost: 5_700_000, gain: 1_800, LiftObjectModels.Truck),
        Item("Tank", cost: 15_000_000, gain: 3_000, LiftObjectModels.Tank),
        Item("House", cost: 39_000_000, gain: 5_000, LiftObjectModels.House),
        Item("Whale", cost: 100_000_000, gain: 8_000, LiftObjectModels.Whale, ads: 3),
        Item("Rocket", cost: 270_000_000, gain: 13_000, LiftObjectModels.Rocket),
        Item("Meteor", cost: 720_000_000, gain: 21_000, LiftObjectModels.Meteor),
        Item("Planet", cost: 1_900_000_000, gain: 34_000, LiftObjectModels.Planet),
    };

    private static LiftObjectData Item(string id, int cost, int gain, Func<Scene, GameObject> model, int ads = 0,
        Quaternion? hold = null, Vector3? ui = null) => new()
    {
        Id = id,
        name = id,
        Cost = cost,
        MuscleGain = gain,
        RequiredAdsToUnlock = ads,
        Prefab = new Prefab<LiftObject>(id, scene =>
        {
            var go = model(scene);
            var lift = go.AddComponent<LiftObject>();
            lift.HoldRot = hold ?? HangingHold;
            lift.ItemUIRot = ui ?? FrontThreeQuarter;
            lift.ItemUIScale = PreviewScale(go);
            lift.Reach = Reach(go);
            return lift;
        }),
    };

    private static float Reach(GameObject go)
    {
        var mesh = go.GetComponent<MeshRenderer>()?.Mesh;
        return mesh is null ? 0f : (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f;
    }

    private static float PreviewScale(GameObject go)
    {
        var mesh = go.GetComponent<MeshRenderer>()?.Mesh;
        if (mesh is null) return 1f;
        var diagonal = (mesh.BoundsMax - mesh.BoundsMin).Length();
        return diagonal > 1e-4f ? PreviewDistancePerMetre * diagonal : 1f;
    }
}
