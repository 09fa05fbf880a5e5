using Brawnstack.Engine;

namespace Brawnstack.Tests.Engine;

public sealed class WorldRegistryTests
{
    private sealed class Controller : Component
    {
        public bool Kept;
        public bool Survives;

        protected override void OnCreate()
        {
            if (!ClaimSingleton<Controller>()) return;
            Kept = true;
            GameObject.SurvivesReload = Survives;
        }
    }

    [Fact]
    public void The_first_instance_keeps_the_place_until_it_is_destroyed_and_a_survivor_keeps_it_through_a_reload()
    {
        var world = EngineFixture.NewWorld();
        var survives = false;
        // The scene is built in one batch: the flag is set before the controller is created.
        world.SceneBuilder = w => w.Scene.CreateObject("controller").AddComponent<Controller>().Survives = survives;
        world.Load();
        var first = world.Registry.Get<Controller>()!;
        var second = world.Scene.CreateObject("late").AddComponent<Controller>();
        world.Frames(1);
        Assert.Equal((true, false, true), (first.Kept, second.Kept, second.IsDestroyed));
        Assert.Same(first, world.Registry.Get<Controller>());

        // Not a survivor: the reload destroys it and its new copy takes the place.
        world.Reload();
        var rebuilt = world.Registry.Get<Controller>()!;
        Assert.True(first.IsDestroyed && rebuilt.Kept);

        survives = true;
        world.Reload();
        var survivor = world.Registry.Get<Controller>()!;
        world.Reload();
        world.Frames(1);
        Assert.Same(survivor, world.Registry.Get<Controller>());
        Assert.Single(world.Scene.FindAll<Controller>());
    }

    [Fact]
    public async Task The_current_world_follows_its_flow_of_control_across_threads_and_only_that_flow()
    {
        var world = EngineFixture.NewWorld();
        var other = EngineFixture.NewWorld();
        world.MakeCurrent();

        Assert.Same(world, await Task.Run(() => World.Current));
        await Task.Yield();
        Assert.Same(world, World.Current);

        // Another flow that makes its own game current does not change this one's.
        Assert.Same(other, await Task.Run(() => { other.MakeCurrent(); return World.Current; }));
        Assert.Same(world, World.Current);

        // Pool threads that ran the other game's flow keep nothing of it for the next work they run.
        Assert.All(await SeenByUnrelatedWork(other), seen => Assert.Null(seen));
    }

    private static Task<World?[]> SeenByUnrelatedWork(World other)
    {
        using (ExecutionContext.SuppressFlow())
        {
            var ran = Enumerable.Range(0, 64).Select(_ => Task.Run(other.MakeCurrent)).ToArray();
            Task.WaitAll(ran);
            return Task.WhenAll(Enumerable.Range(0, 64).Select(_ => Task.Run(() => World.Current)));
        }
    }
}
