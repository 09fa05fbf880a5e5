using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Tests.Game;

/// <summary>
/// Which renderers the desktop may keep in its still layer: the built scenery, never what moves. A moving renderer
/// marked still would freeze in the window; a piece of scenery left unmarked only costs frame time.
/// </summary>
public sealed class StillSceneryTests
{
    private static readonly string[] SceneryRoots = ["Environment", "Versus Arena", "Paint Studio"];

    [Fact]
    public void Only_the_gym_the_arena_and_the_studio_are_still_and_not_what_pulses_there()
    {
        using var host = Play.Returning();
        host.LiftOnce();
        host.Run(1f);

        var renderers = host.FindAll<Renderer>();
        bool Scenery(Renderer r) => SceneryRoots.Contains(RootOf(r.Transform)) && r.GameObject.GetComponent<Pulse>() is null;
        foreach (var root in SceneryRoots)
        {
            var pieces = renderers.Where(r => RootOf(r.Transform) == root && Scenery(r)).ToList();
            Assert.True(pieces.Count >= 3, $"{root} has {pieces.Count} still renderers");
            Assert.All(pieces, r => Assert.True(r.Still, $"{root}/{r.Name} is not marked still"));
        }
        var moving = renderers.Where(r => !Scenery(r)).ToList();
        Assert.Contains(moving, r => r is SkinnedMeshRenderer);
        Assert.Contains(moving, r => r.Name == "Matching Silhouette");
        Assert.All(moving, r => Assert.False(r.Still, $"{RootOf(r.Transform)}/{r.Name} moves but is marked still"));
    }

    private static string RootOf(Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t.GameObject.Name;
    }
}
