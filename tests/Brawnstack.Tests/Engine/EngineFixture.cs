/*
 * Gives the engine tests an empty world, a way to step it by whole frames, and a component that
 * logs its lifecycle hooks for order checks.
 */
using Brawnstack.Engine;

namespace Brawnstack.Tests.Engine;

/// <summary>A bare world with no game in it, for platform-layer tests.</summary>
internal static class EngineFixture
{
    public static World NewWorld() => new(new WorldOptions { RethrowComponentErrors = true });

    public static void Frames(this World world, int count)
    {
        // The step is fixed, so 60 frames make one second of world time; a count of zero does
        // nothing.
        for (var i = 0; i < count; i++) world.Step(1f / 60f);
    }
}

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Set this before adding the component: the hooks write to it without a null check. Tag keeps
    /// several recorders apart in one list.
    /// </summary>
    public List<string> Journal = null!;
    public string Tag = "";

    protected override void OnCreate() => Journal.Add(Tag + ":create");
    protected override void OnEnabled() => Journal.Add(Tag + ":enabled");
    protected override void OnDisabled() => Journal.Add(Tag + ":disabled");
    protected override void OnFirstFrame() => Journal.Add(Tag + ":first");
    protected override void OnFrame() => Journal.Add(Tag + ":frame");
    protected override void OnAfterFrame() => Journal.Add(Tag + ":after");
    protected override void OnPause(bool paused) => Journal.Add(Tag + (paused ? ":pause" : ":resume"));
    protected override void OnQuit() => Journal.Add(Tag + ":quit");
    protected override void OnDestroyed() => Journal.Add(Tag + ":destroyed");
}
