using System.Numerics;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game.Paint;

/// <summary>Steps shared by the paint mode scenarios, on the real paint screen.</summary>
internal static class PaintPlay
{
    public const int StoredMuscle = 700;

    public static PaintManager Paint => PaintManager.Instance!;

    /// <summary>A returning player with muscle stored, no automatic lifts and no powerup offers.</summary>
    public static HeadlessHost Game(IPreferenceStore? prefs = null)
    {
        prefs ??= new MemoryPreferenceStore();
        if (!prefs.HasKey(PrefKeys.Muscle)) prefs.SetInt(PrefKeys.Muscle, StoredMuscle);
        var host = Play.Returning(prefs, Play.NoPowerupOffers());
        host.NoAutoLifts();
        return host;
    }

    /// <summary>Presses the paint button and waits until the body can be painted.</summary>
    public static void Enter(this HeadlessHost host)
    {
        UIManager.instance.SwitchToPaint();
        Assert.True(host.RunUntil(() => Paint.Ready, 2f), "paint mode did not get ready");
        host.Step();
    }

    /// <summary>Where a point of the body in front of its chest shows on the screen, <paramref name="up"/> metres up.</summary>
    public static Vector2 OnChest(this HeadlessHost host, float up = 1.25f, float across = 0f)
    {
        var player = host.Player();
        var at = host.World.Cameras.Main!.WorldToScreen(player.Transform.Position + new Vector3(across, up, 0.12f));
        return new Vector2(at.X, at.Y);
    }

    /// <summary>A press held over <paramref name="points"/>, one frame each, then released at the last.</summary>
    public static void Drag(this HeadlessHost host, params Vector2[] points)
    {
        host.Input.Press(0, points[0].X, points[0].Y);
        host.Step();
        for (var i = 1; i < points.Length; i++)
        {
            host.Input.Move(0, points[i].X, points[i].Y);
            host.Step();
        }
        host.Input.Release(0, points[^1].X, points[^1].Y);
        host.Step();
    }

    /// <summary>How many texels of the body's paint texture differ from the unpainted body.</summary>
    public static int PaintedTexels()
    {
        var texture = Paint.paintable!.Main!;
        var now = texture.Texture.Pixels;
        var start = texture.StartingPixels;
        var count = 0;
        for (var i = 0; i < now.Length; i += 4)
            if (now[i] != start[i] || now[i + 1] != start[i + 1] || now[i + 2] != start[i + 2]) count++;
        return count;
    }
}
