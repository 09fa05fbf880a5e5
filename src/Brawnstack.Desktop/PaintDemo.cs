using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine;
using Brawnstack.Engine.Painting;
using Brawnstack.Engine.Physics;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Desktop;

/// <summary>
/// The paint kit in the window (<c>--fx-demo paint</c>): once the lifter stands, its automatic lifts stop and strokes
/// of colour sweep to and fro across its chest, cast through the camera and stamped on the body as paint mode will,
/// so the texture's partial uploads and the stamps' look can be checked in screenshots. Each stroke is stored as an
/// undo step. The painting is not saved. Never on by default.
/// </summary>
public static class PaintDemo
{
    private const int StrokeFrames = 45;
    private static readonly Color[] Colors = { Color.FromHex("#3D7BFF"), Color.FromHex("#FF4D4D"), Color.FromHex("#FFD23F") };

    public static void Install(World world)
    {
        PaintSurface? surface = null;
        var stamper = new DecalStamper { Shape = BrushStamps.Round(), Radius = 0.035f };
        var frame = 0;
        world.AddFrameStartHook(w =>
        {
            if (GameManager.instance is not { CharacterLoaded: true } game || game.playerCharacter?.characterController is not { } lifter) return;
            var camera = w.Cameras.Main;
            if (camera is null) return;
            surface ??= Prepare(lifter);
            var stroke = frame / StrokeFrames;
            var t = frame % StrokeFrames / (float)(StrokeFrames - 1);
            frame++;
            if (stroke >= 6) return;
            // Rows down the chest and belly, sweeping left to right and back.
            var chest = lifter.Body.Transform.Position + new Vector3(0, 1.35f - stroke * 0.07f, 0.3f);
            var across = (stroke % 2 == 0 ? t : 1 - t) * 0.36f - 0.18f;
            var screen = camera.WorldToScreen(chest + camera.Transform.Right * across);
            stamper.Color = Colors[stroke % Colors.Length];
            if (w.Physics.Raycast(camera, new Vector2(screen.X, screen.Y), out var hit) && hit.GameObject == surface.GameObject)
                stamper.Stamp(surface, hit.Point, DecalStamper.FacingSurface(hit.Normal));
            if (t >= 1f) surface.Main!.StoreState();
        });
    }

    private static PaintSurface Prepare(CharacterController lifter)
    {
        lifter.IdleClickEnabled = false;
        var body = lifter.Body;
        var surface = body.GameObject.AddComponent<PaintSurface>();
        var paint = surface.Add(new PaintTexture(BodyAtlas.Size, BodyAtlas.Size) { Material = lifter.DressMaterial });
        paint.ClearTo(lifter.DressMaterial.MainTexture, Color.White);
        surface.Enabled = true;
        var pose = new Mesh("Painted pose");
        body.BakeMesh(pose);
        body.GameObject.AddComponent<MeshCollider>().Mesh = pose;
        surface.Prepare(pose);
        return surface;
    }
}
