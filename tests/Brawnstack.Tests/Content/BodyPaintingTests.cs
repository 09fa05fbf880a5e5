/*
 * Checks paint mode's geometry on the built character: rays against a mesh collider baked from the
 * skinned body, and paint stamped where a ray lands. Each test starts from Baked, which builds a
 * fresh world and model, optionally places the model, and then bakes, so the collider matches the
 * body's pose. The tests go on from plain ray casts, through colliders that must not answer, to a
 * ray from a camera and a stamp across a texture seam.
 */
using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine;
using Brawnstack.Engine.Painting;
using Brawnstack.Engine.Physics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Tests.Content;

/// <summary>Ray casts and stamps on the real body, as paint mode uses them: bake the pose, cast, stamp at the hit.</summary>
public sealed class BodyPaintingTests
{
    /// <summary>
    /// The placing runs before the bake. The default bake leaves the object's scale out of the
    /// mesh, and the collider gets it back from the object's transform; with the scale in both, a
    /// grown body would be hit at the wrong size.
    /// </summary>
    private static (World World, CharacterModel Model, MeshCollider Collider) Baked(Action<Transform>? place = null)
    {
        var (world, model) = CharacterModelTests.Build();
        place?.Invoke(model.Root.Transform);
        var mesh = new Mesh("Baked body");
        model.Body.BakeMesh(mesh);
        var collider = model.Body.GameObject.AddComponent<MeshCollider>();
        collider.Mesh = mesh;
        return (world, model, collider);
    }

    public static TheoryData<string, Vector3, Vector3, float> Rays => new()
    {
        // name, origin, direction, the hit normal's z (0: no hit)
        { "chest from the front", new Vector3(0, 1.25f, 3), -Vector3.UnitZ, 1 },
        { "back from behind", new Vector3(0, 1.25f, -3), Vector3.UnitZ, -1 },
        { "thigh from the front", new Vector3(0.12f, 0.6f, 3), -Vector3.UnitZ, 1 },
        { "beside the body", new Vector3(1.5f, 1.25f, 3), -Vector3.UnitZ, 0 },
        { "over the head", new Vector3(0, 2.5f, 3), -Vector3.UnitZ, 0 },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_hits_the_body_with_an_outward_normal_or_misses_beside_it(string name, Vector3 origin, Vector3 direction, float normalZ)
    {
        var (world, model, _) = Baked();
        var hit = world.Physics.Raycast(new Ray(origin, direction), out var h);
        // The expected z does two jobs: 0 asks for a miss, while 1 or -1 asks for a hit and gives
        // the side the normal must point to.
        Assert.True(hit == (normalZ != 0), name);
        if (!hit) return;
        Assert.Same(model.Body.GameObject, h.GameObject);
        // The product is positive only when both signs agree: on the back a normal z of -0.9 times
        // -1 gives 0.9, while a normal pointing into the body would give -0.9 and fail.
        Assert.True(h.Normal.Z * normalZ > 0.5f, $"{name}: normal {h.Normal}");
        Assert.Equal(h.Distance, Vector3.Distance(origin, h.Point), 3);
        Assert.InRange(MathF.Abs(h.Point.Z), 0.02f, 0.4f);
        Assert.InRange(h.TextureCoord.X, 0f, 1f);
    }

    [Fact]
    public void Hidden_switched_off_removed_masked_and_too_far_colliders_are_not_hit()
    {
        var (world, model, collider) = Baked();
        var ray = new Ray(new Vector3(0, 1.25f, 3), -Vector3.UnitZ);
        // The chest lies at most 0.4 in front of z 0, so from z 3 it is at least 2.6 away: 2.5
        // falls short of it and 3 reaches it.
        Assert.False(world.Physics.Raycast(ray, out _, maxDistance: 2.5f));
        // The mask ~1 clears bit 0 and keeps the other layers, so this miss and the hit under mask
        // 1 together place the body on layer 0.
        Assert.False(world.Physics.Raycast(ray, out _, layerMask: ~1));
        Assert.True(world.Physics.Raycast(ray, out _, maxDistance: 3f, layerMask: 1));

        model.Root.SetActive(false);
        Assert.False(world.Physics.Raycast(ray, out _));
        model.Root.SetActive(true);
        collider.Enabled = false;
        Assert.False(world.Physics.Raycast(ray, out _));
        collider.Enabled = true;
        // This hit proves the collider answers again, so the miss further down can only come from
        // destroying it.
        Assert.True(world.Physics.Raycast(ray, out _));

        // The step lets the removal finish before the checks. Only the component may go: the
        // body's object has to outlive it.
        world.Scene.Destroy(collider);
        world.Step(1f / 60f);
        Assert.False(world.Physics.Raycast(ray, out _));
        Assert.Null(model.Body.GetComponent<MeshCollider>());
        Assert.False(model.Body.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_camera_ray_through_the_screen_point_of_a_body_point_hits_there_on_a_moved_turned_and_grown_body()
    {
        var (world, model, _) = Baked(t =>
        {
            t.LocalPosition = new Vector3(1, 0, -2);
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            t.LocalScale = new Vector3(1.5f);
        });
        world.Input.ScreenSize = new Vector2(540, 960);
        var camera = world.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(1, 1.8f, -8);
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        // The body was turned to face −Z, the camera looks at its chest; the chest's front is at z about −2.2 now.
        var target = new Vector3(1, 1.8f, -2.1f);
        // The target shares the camera's x and y, so the ray runs straight along z. The hit
        // therefore keeps x 1 and y 1.8 at whatever depth the surface lies, which allows the tight
        // 0.02 tolerance.
        var screen = camera.WorldToScreen(target);
        Assert.True(world.Physics.Raycast(camera, new Vector2(screen.X, screen.Y), out var hit));
        Assert.Same(model.Body.GameObject, hit.GameObject);
        Assert.InRange(hit.Point.X, 0.98f, 1.02f);
        Assert.InRange(hit.Point.Y, 1.78f, 1.82f);
        Assert.True(hit.Normal.Z < -0.5f, $"normal {hit.Normal}");

        // Without the object's scale the baked pose is the same body at 1.5 times: placed by position and turn only.
        var unscaled = new Mesh("Unscaled");
        model.Body.BakeMesh(unscaled, withScale: false);
        var baked = model.Body.GameObject.GetComponent<MeshCollider>()!.Mesh!;
        Assert.Equal((baked.BoundsMax.Y - baked.BoundsMin.Y) * 1.5f, unscaled.BoundsMax.Y - unscaled.BoundsMin.Y, 3);
    }

    /// <summary>
    /// The torso's texture island is cut down the middle of the back, so one round stamp there has
    /// to land on both the left and the right edge of the island.
    /// </summary>
    [Fact]
    public void A_stamp_on_the_middle_of_the_back_colours_both_sides_of_the_torso_seam_without_a_gap()
    {
        var (world, model, collider) = Baked();
        var surface = model.Body.GameObject.AddComponent<PaintSurface>();
        var paint = surface.Add(new PaintTexture(BodyAtlas.Size, BodyAtlas.Size));
        paint.ClearTo(model.Body.Materials[0].MainTexture, Color.White);
        // The surface is prepared from the same baked mesh the ray is cast against, so the hit
        // point and the sample points belong to one pose and their distances can be compared.
        surface.Prepare(collider.Mesh);
        Assert.True(world.Physics.Raycast(new Ray(new Vector3(0, 1.2f, -3), Vector3.UnitZ), out var hit));

        const float radius = 0.06f;
        var red = Color.FromHex("#FF0000");
        new DecalStamper { Color = red, Radius = radius }.Stamp(surface, hit.Point, DecalStamper.FacingSurface(hit.Normal));

        var torso = BodyAtlas.Torso;
        int left = 0, right = 0, padding = 0;
        // Distance sorts the samples into three zones: below 0.048 (0.8 of the radius) a texel
        // must be exactly red, beyond 0.06 it must not be close to red, and the soft rim between
        // them is left unchecked.
        foreach (var sample in surface.MapOf(paint)!.Samples)
        {
            var d = Vector3.Distance(sample.Point, hit.Point);
            // Texels are numbered row by row: at a width of 512, texel 1030 is x 6, y 2.
            int x = sample.Texel % paint.Width, y = sample.Texel / paint.Width;
            var painted = paint.Texture.GetPixel(x, y) == red;
            // Inside the soft rim every texel of the surface there is laid fully, on either island edge.
            if (d < radius * 0.8f) Assert.True(painted, $"texel {x},{y} at {d:0.000} m is not painted");
            if (d > radius) Assert.False(paint.Texture.GetPixel(x, y).R > 0.99f && paint.Texture.GetPixel(x, y).G < 0.01f, $"texel {x},{y} at {d:0.000} m");
            if (!painted || !torso.Contains(x, y)) continue;
            if (x < torso.X + 12) left++;
            if (x < torso.X + BodyAtlas.Inset) padding++;
            if (x >= torso.X + torso.Width - 12) right++;
        }
        // Both counts must be high, since the distance checks alone would also pass for a stamp
        // that never reached the seam.
        Assert.True(left > 20 && right > 20, $"painted texels by the seam: {left} on its left edge, {right} on its right");
        // The texels just outside the island take the paint too, so smooth sampling at its edge shows no line.
        Assert.True(padding > 4, $"{padding} padding texels painted");
    }
}
