/*
 * Turns the four sets of body proportions into the body mesh, the sports top and the rig points.
 * Create blends the male joint positions first, since bones, bind poses and arm weights must fit
 * the same blended body that BodyMeshAssembler stores as its base. Each part then becomes four
 * grids, one per body, and is added with its atlas region, ring v values and weights. The sports
 * top is sampled from the finished torso grids, so the torso has to come before it.
 */
using System.Numerics;
using Brawnstack.Engine.Geometry;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Content;

/// <summary>The body meshes and the rig points that go with them, made once and shared by every character.</summary>
internal sealed record BodyMeshes(
    Mesh Body,
    Mesh SportsTop,
    Vector3[] BonePositions,
    Vector3[] GripSlim,
    Vector3[] GripGrown);

/// <summary>Makes the body: torso, neck, arms with fists and thumbs, legs and shoes, skinned and blend-shaped.</summary>
internal static class BodyMeshFactory
{
    /// <summary>
    /// The order matches the index constants of BodyMeshAssembler; Grids keeps it, and SportsTop
    /// takes entries 0 and 1 as the slim and grown male.
    /// </summary>
    private static readonly BodyProportions[] Bodies =
    {
        BodyProportions.SlimMale, BodyProportions.GrownMale, BodyProportions.SlimFemale, BodyProportions.GrownFemale,
    };

    public static BodyMeshes Create()
    {
        // Uses the same weights as BodyMeshAssembler.Base, so the joints sit inside the limbs of
        // the base mesh.
        var shoulderX = BodyShapes.BaseSlim * BodyProportions.SlimMale.ShoulderJointX + BodyShapes.BaseGrown * BodyProportions.GrownMale.ShoulderJointX;
        var hipX = BodyShapes.BaseSlim * BodyProportions.SlimMale.HipJointX + BodyShapes.BaseGrown * BodyProportions.GrownMale.HipJointX;
        var bones = CharacterRig.Positions(shoulderX, hipX);
        var bindPoses = new Matrix4x4[CharacterRig.Count];
        // A bind pose only moves the bone's position to the origin, so the bones carry no rotation
        // in the modelled pose.
        for (var i = 0; i < bindPoses.Length; i++) bindPoses[i] = Matrix4x4.CreateTranslation(-bones[i]);

        var body = new BodyMeshAssembler();
        var torso = Grids(BodyParts.Torso);
        // The v values come from the slim torso and serve all bodies, as the mesh has one set of
        // texture coordinates. Its ends land on the region's edges: height 1.535 gives v 0 and
        // 0.80 gives v 1.
        body.Add(torso, BodyAtlas.Torso, BodyParts.TorsoHeights.Select(BodyAtlas.TorsoV).ToArray(), SkinWeights.Torso);
        var neck = Grids(BodyParts.Neck);
        body.Add(neck, BodyAtlas.Neck, neck[0].Centers.Select(c => BodyAtlas.NeckV(c.Y)).ToArray(), SkinWeights.Neck);
        for (var side = 0; side < 2; side++)
        {
            // The lambdas capture this copy because a for variable is shared by all passes of its
            // loop.
            var s = side;
            var joint = bones[CharacterRig.UpperArm(side)];
            var arm = Grids(p => BodyParts.Arm(p, s));
            // The arm's v is measured on the slim grid, so it needs the slim joint; the blended
            // joint above is for the weights, which are computed from base points. The first slim
            // ring lies at -0.8 * 0.050 = -0.04, which ArmV maps to 0.
            var slimJoint = BodyParts.ShoulderJoint(BodyProportions.SlimMale, side);
            var armV = arm[0].Centers.Select(c => BodyAtlas.ArmV(Vector3.Dot(c - slimJoint, CharacterRig.ArmAxis(s)))).ToArray();
            body.Add(arm, side == 0 ? BodyAtlas.ArmRight : BodyAtlas.ArmLeft, armV, p => SkinWeights.Arm(p, s, joint));
            var thumb = Grids(p => BodyParts.Thumb(p, s));
            // Spaced evenly by ring number, not by length: six rings give 0, 0.2, 0.4, 0.6, 0.8
            // and 1.
            var thumbV = Enumerable.Range(0, thumb[0].Rings).Select(r => (float)r / (thumb[0].Rings - 1)).ToArray();
            body.Add(thumb, side == 0 ? BodyAtlas.ThumbRight : BodyAtlas.ThumbLeft, thumbV, _ => SkinWeights.Thumb(s));
            var leg = Grids(p => BodyParts.Leg(p, s));
            body.Add(leg, side == 0 ? BodyAtlas.LegRight : BodyAtlas.LegLeft, leg[0].Centers.Select(c => BodyAtlas.LegV(c.Y)).ToArray(),
                p => SkinWeights.Leg(p, s));
            var foot = Grids(p => BodyParts.Foot(p, s));
            // Dividing by the foot scale undoes the scaling in BodyParts.Foot, because FootV
            // expects unscaled heel and toe positions.
            body.Add(foot, side == 0 ? BodyAtlas.FootRight : BodyAtlas.FootLeft,
                foot[0].Centers.Select(c => BodyAtlas.FootV(c.Z / BodyProportions.SlimMale.FootScale)).ToArray(), p => SkinWeights.Foot(p, s));
        }

        var top = new BodyMeshAssembler();
        // Shares the torso's region and weights, so it uses the torso's texture layout and bends
        // with it.
        top.Add(SportsTop(torso, out var topV), BodyAtlas.Torso, topV, SkinWeights.Torso);

        var gripSlim = new Vector3[2];
        var gripGrown = new Vector3[2];
        for (var side = 0; side < 2; side++)
        {
            var hand = bones[CharacterRig.Hand(side)];
            // Both grips are measured from the hand bone of the blended rig, not from each body's
            // own wrist, so they also contain the shift of the shoulder between the bodies.
            gripSlim[side] = BodyParts.Grip(BodyProportions.SlimMale, side) - hand;
            gripGrown[side] = BodyParts.Grip(BodyProportions.GrownMale, side) - hand;
        }
        return new BodyMeshes(body.ToMesh("Body", bindPoses), top.ToMesh("SportsTop", bindPoses), bones, gripSlim, gripGrown);
    }

    private static TubeGrid[] Grids(Func<BodyProportions, RingTube> part) =>
        Bodies.Select(b => part(b).ToGrid()).ToArray();

    /// <summary>
    /// The sports top: a band that follows the chest a few millimetres out, from under the bust to the collar bones
    /// with a scooped neckline. Its rows are taken from each body's own torso, so it fits every body the blend shapes
    /// make; its edges tuck under the skin so it has a hem instead of a gap.
    /// </summary>
    private static TubeGrid[] SportsTop(TubeGrid[] torso, out float[] ringV)
    {
        // (ring position on the torso at the back, at the front, distance out from the skin)
        var rows = new (float Back, float Front, float Offset)[]
        {
            (8f, 8f, -0.003f),
            (8f, 8f, 0.007f),
            (9f, 9f, 0.009f),
            (10f, 10f, 0.009f),
            (11f, 11f, 0.007f),
            (12f, 11.45f, 0.005f),
            (13f, 11.55f, -0.002f),
        };
        var segments = torso[0].Segments;
        // A row has one v although its back and front may sit at different heights, so the mean
        // position is used. For 12 and 11.45 that is 11.725: between heights 1.399 and 1.435 it
        // gives about 1.425, hence v near 0.15.
        ringV = rows.Select(r => BodyAtlas.TorsoV(HeightAt(BodyParts.TorsoHeights, (r.Back + r.Front) * 0.5f))).ToArray();
        var baseGrid = BodyMeshAssembler.Base(torso[0], torso[1]);
        var flip = baseGrid.FacesInward();
        var result = new TubeGrid[torso.Length];
        for (var k = 0; k < torso.Length; k++)
        {
            var source = torso[k];
            var normals = source.ComputeNormals(flip);
            var grid = new TubeGrid(rows.Length, segments);
            for (var r = 0; r < rows.Length; r++)
            {
                grid.Centers[r] = Sample(source.Centers, rows[r].Back);
                for (var s = 0; s <= segments; s++)
                {
                    // The modulo gives the last column the same direction as column 0, so both
                    // ends of the row get the same height and the seam stays closed.
                    var (_, b) = RingTube.Direction(RingLayout.BackSeam, MathF.Tau * (s % segments) / segments);
                    var front = SkinWeights.Smooth(0.25f, 0.85f, b);
                    // Slides from the back position to the front one, which scoops the neckline:
                    // with 12 and 11.45, a weight of 0.5 samples ring 11.725.
                    var at = rows[r].Back + (rows[r].Front - rows[r].Back) * front;
                    var p = SampleRing(source, at, s);
                    // A blend of two unit normals is shorter than 1, so it is normalized to keep
                    // the offset in metres.
                    var n = Vector3.Normalize(SampleRing(normals, source.Columns, at, s));
                    grid[r, s] = p + n * rows[r].Offset;
                }
            }
            result[k] = grid;
        }
        return result;
    }

    /// <summary>
    /// The ring must lie between 0 and the last ring. The clamp lets the last ring itself be
    /// sampled, where the blend factor is 0.
    /// </summary>
    private static Vector3 SampleRing(TubeGrid grid, float ring, int segment)
    {
        var r0 = (int)MathF.Floor(ring);
        var r1 = Math.Min(grid.Rings - 1, r0 + 1);
        return Vector3.Lerp(grid[r0, segment], grid[r1, segment], ring - r0);
    }

    /// <summary>
    /// Same sampling for a flat array stored ring by ring, whose ring count is its length divided
    /// by the columns.
    /// </summary>
    private static Vector3 SampleRing(Vector3[] values, int columns, float ring, int segment)
    {
        var r0 = (int)MathF.Floor(ring);
        var r1 = Math.Min(values.Length / columns - 1, r0 + 1);
        return Vector3.Lerp(values[r0 * columns + segment], values[r1 * columns + segment], ring - r0);
    }

    private static Vector3 Sample(Vector3[] values, float at)
    {
        var i0 = (int)MathF.Floor(at);
        var i1 = Math.Min(values.Length - 1, i0 + 1);
        return Vector3.Lerp(values[i0], values[i1], at - i0);
    }

    private static float HeightAt(float[] heights, float at)
    {
        var i0 = (int)MathF.Floor(at);
        var i1 = Math.Min(heights.Length - 1, i0 + 1);
        return heights[i0] + (heights[i1] - heights[i0]) * (at - i0);
    }
}
