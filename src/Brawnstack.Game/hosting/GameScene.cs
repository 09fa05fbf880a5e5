/*
 * Builds the whole object tree of the game in code, from camera and light through controllers to
 * screens. GameSession hands Build to the world as its scene builder before loading, and a reload
 * runs it again. Controllers come first, then the screens that are bound to them, with results
 * such as the ads controller, the game, the paint manager and the interface passed on as local
 * variables. Singleton keeps a few controllers across reloads, while the rest is created anew on
 * each run, so code added here must cope with running more than once.
 */
using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Content.UI;
using Brawnstack.Engine;
using Brawnstack.Engine.Cameras;
using Brawnstack.Engine.Rendering;

namespace Brawnstack.Hosting;

/// <summary>
/// The game's one scene. The order objects are added is the order their components are created: the ads controller
/// exists before the game controller reads it at creation.
/// </summary>
public static class GameScene
{
    public static void Build(World world)
    {
        var scene = world.Scene;

        // One material instance goes to both the camera's skybox and the game's SkyMaterial, so a
        // change made through either shows in the other.
        var sky = new Material("Sky", ShaderKind.Sky);
        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 42f;
        camera.Skybox = sky;
        camera.Transform.LocalPosition = new Vector3(0, 1.6f, 5.5f);
        world.Cameras.Main = camera;

        var rigObject = scene.CreateObject("Virtual Camera");
        var rig = rigObject.AddComponent<CameraRig>();
        rig.Damping = new Vector3(0.25f, 0.25f, 0.25f);

        scene.CreateObject("Sun").AddComponent<SunLight>();
        var volume = scene.CreateObject("Post Processing").AddComponent<PostProcessVolume>();

        var ads = Singleton<SDKManager>(scene, "SDKManager", out _);
        Singleton<ControllerAnalytics>(scene, "ControllerAnalytics");
        Singleton<NotificationManager>(scene, "NotificationManager");
        // Kept in a local because RateScreenBuilder attaches the rebuilt screen to this controller
        // further down, also when it survived a reload.
        var rate = Singleton<RateScreen>(scene, "RateScreen", out _);

        var paint = scene.CreateObject("PaintManager").AddComponent<PaintManager>();
        paint.SavedSkins = BuiltInSkins.Create();

        var environment = SceneryBuilder.Build(scene);
        var spawn = scene.CreateObject("Character Spawn Point").Transform;

        // AddComponent creates the controller before the assignments below run, so its creation
        // code cannot count on the prefab, spawn point or item groups being set.
        var game = scene.CreateObject("GameManager").AddComponent<GameManager>();
        game.CharacterPrefab = CharacterTemplate.Create();
        game.CharacterSpawnPoint = spawn;
        game.VirtualCamera = rig;
        game.LevelEnvironment = environment;
        game.SkyMaterial = sky;
        game.SkyboxGradients = new List<Gradient> { SkyGradients.Day, SkyGradients.Space };
        // The group names double as lookup keys: the palette below asks for "Color" and "Brush",
        // so a rename must be made in both places.
        game.itemGroups = new List<GameManager.ItemGroup>
        {
            new() { ItemGroupName = "Weight", items = LiftObjectCatalog.Create(), GroupColor = Color.FromHex("#1F2A44") },
            new() { ItemGroupName = "Brush", items = PaintItemCatalog.CreateBrushes(), GroupColor = Color.FromHex("#3A2450") },
            new() { ItemGroupName = "Color", items = PaintItemCatalog.CreateColors(), GroupColor = Color.FromHex("#1E4046") },
        };
        game.ObjectSkipOffers = SkipOfferSchedule.Create();

        // The camera keeps the lifter sharp and lets the gym behind fall softly out of focus; the focus goes with the
        // lifter when it stands in the versus arena.
        var focusPoint = scene.CreateObject("Focus Point", spawn);
        focusPoint.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        // Copies the local position set just above, giving an offset of (0, 1.1, 0); with the two
        // lines swapped it would take the position from before that assignment.
        focusPoint.AddComponent<FollowPlayerCharacter>().Offset = focusPoint.Transform.LocalPosition;
        var focus = focusPoint.AddComponent<DOFFocusOnObject>();
        focus.cam = cameraObject.Transform;
        focus.postProcessingVolume = volume;
        focus.aperture = 2.8f;
        focus.focalLength = 85;

        // The ads controller outlives a reload; its screens are rebuilt with the scene and bound to it again.
        ads.AdBreakButtons.Clear();
        // Many of the builders below take this result, so it has to exist before they run.
        var ui = InterfaceBuilder.Build(scene, ads);
        scene.CreateObject("Sound Effects").AddComponent<SoundEffects>();
        SettingsMenuBuilder.Build(scene, ui);
        PowerupScreensBuilder.Build(scene, ui);
        ui.objectSkipOffer = SkipOfferScreenBuilder.Build(scene);
        OfflineEarningsBuilder.Build(scene, ui);
        RateScreenBuilder.Build(scene, rate);
        ShopPageBuilder.Build(scene, ui);
        UpgradesPageBuilder.Build(scene);
        OnboardingBuilder.Build(scene, ui);
        VersusScreensBuilder.Build(scene, game, ui);
        var studio = PaintStudio.Build(scene);
        paint.PaintScene = studio.Root;
        paint.PaintSpawnPoint = studio.SpawnPoint;
        var paintScreen = PaintScreenBuilder.Build(scene, paint);
        // Needs the item groups assigned above. The null-forgiving marks only quiet the compiler:
        // a group that is not found would throw here and stop the build.
        PaintPaletteBuilder.Fill(paintScreen, paint, game.GetItemGroup("Color")!.items, game.GetItemGroup("Brush")!.items);
        // The gallery and the share panel hang under layers of the paint screen, so that screen
        // must be built first.
        SavedSkinsPageBuilder.Build(paintScreen.GalleryLayer.Transform, paint);
        paint.ShareYourWork = SharePanelBuilder.Build(paintScreen.ShareLayer.Transform);
        var powerups = scene.CreateObject("PowerupManager").AddComponent<PowerupManager>();
        powerups.Powerups = PowerupCatalog.Create();
        scene.CreateObject("Upgrade Keys").AddComponent<UpgradeKeys>();
        scene.CreateObject("Screen Keys").AddComponent<ScreenKeys>();
        AdScreensBuilder.Build(scene, ads);
    }

    /// <summary>Controllers that live for the whole run are built once; a reload finds them already there.</summary>
    private static void Singleton<T>(Scene scene, string name) where T : Component, new() => Singleton<T>(scene, name, out _);

    private static T Singleton<T>(Scene scene, string name, out bool made) where T : Component, new()
    {
        // The search goes by component type, not by name; the name serves only when a new object
        // is created. A component found here is returned as it is, with the state it gathered
        // before the reload.
        var existing = scene.Find<T>();
        made = existing is null;
        return existing ?? scene.CreateObject(name).AddComponent<T>();
    }
}
