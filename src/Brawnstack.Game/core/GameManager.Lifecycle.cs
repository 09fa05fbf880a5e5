using Brawnstack.Engine;
using Brawnstack.Engine.Json;
using Newtonsoft.Json;
using PelimondSDK;

namespace Brawnstack;

public sealed partial class GameManager
{
    protected override void OnCreate()
    {
        if (!ClaimSingleton<GameManager>()) return;
        LevelEnvironment?.SetActive(true);

        var remote = RemoteConfig.GetInstance();
        var androidWidth = remote.GetInt("AndroidResolution", 720);
        if (World.Platform == RuntimePlatform.Android)
        {
            var screen = World.Input.ScreenSize;
            int w = (int)screen.X, h = (int)screen.Y;
            if (w > androidWidth && w > 0) World.SetResolution(androidWidth, androidWidth * h / w, fullScreen: true);
        }

        ItemCostMultiplier = remote.GetFloat("ItemCostMultiplier", 1f);

        WeightGroup = itemGroups.First(g => g.ItemGroupName == "Weight");
        WeightGroup.SellectItemAction = SellectItemActionWeight;

        var remoteOffers = remote.Get("ObjectSkipOffer", "");
        World.Log.Write(remoteOffers);
        if (!string.IsNullOrEmpty(remoteOffers))
        {
            var parsed = ParseOffers(remoteOffers, "remote \"ObjectSkipOffer\"");
            if (parsed?.ObjectSkipOffers is { } list) ObjectSkipOffers = list.Where(o => o is not null).ToList();
        }

        var savedOffers = World.Preferences.GetString(PrefKeys.ObjectSkipOffers, "");
        if (!string.IsNullOrEmpty(savedOffers))
        {
            World.Log.Write(savedOffers);
            var saved = Engine.Storage.StoredRecords.ReadJson<ObjectSkipOfferRemote?>(World.Preferences, PrefKeys.ObjectSkipOffers,
                ParseSavedOffers, () => null, World.Log);
            if (saved?.ObjectSkipOffers is { } entries)
                foreach (var entry in entries)
                {
                    if (entry is null) continue;
                    var match = ObjectSkipOffers.FirstOrDefault(o => o.OfferNumber == entry.OfferNumber);
                    if (match is not null) match.offered = entry.offered;
                }
        }

        var ads = SDKManager.instance;
        if (ads is not null)
        {
            NewItemUnlockedAction += ads.NewItemUnlockedAction;
            SellButtonAction += ads.SellButtonAction;
        }
    }

    protected override void OnFirstFrame()
    {
        SkyMaterial.SetTexture("_Ramp", GradientUtil.GradientToTexture(SkyboxGradients[0]));
        SkyMaterial.SetTexture("_Ramp2", GradientUtil.GradientToTexture(SkyboxGradients[1]));

        foreach (var group in itemGroups)
        {
            group.World = World;
            for (var i = 0; i < group.items.Count; i++)
            {
                var copy = group.items[i].Copy();
                copy.ConnectedGroup = group;
                copy.index = i;
                group.items[i] = copy;
            }
        }

        LoadSave();
        StartRoutine(WaitForSkipOffer());
    }

    protected override void OnFrame()
    {
        var controller = playerCharacter?.characterController;
        if (controller is null) return;
        var y = controller.CharacterHeadTopPoint.Position.Y;
        var h = (int)MathF.Floor(y);
        if (h == lastHeight) return;
        lastHeight = h;
        SkyMaterial.SetFloat("_Lerp", y / 1500f);
    }

    protected override void OnPause(bool paused)
    {
        if (paused) CaptureOfflineEarnings();
    }

    protected override void OnQuit() => CaptureOfflineEarnings();

    protected override void OnFocus(bool focused) => World.Log.Write("Focus " + (focused ? "True" : "False"));

    // The scene goes (the debug panel's restart) with a mode on: the mode never leaves, but the ads controller that
    // holds its interstitial pause entry outlives the scene.
    protected override void OnDestroyed() => _modes?.Abandon();

    private void CaptureOfflineEarnings()
    {
        if (!CharacterLoaded) return;
        var controller = playerCharacter!.characterController;
        offlineEarn.closeTime = World.Clock.Now;
        offlineEarn.closeObjectMuscule = controller.MusclePerLift();
        offlineEarn.closeIdleLiftTimer = controller.idleClickTime;
        offlineEarn.maxMinute = controller.OfflineIncomeUpgrade.Value;
        NotificationManager.instance?.ScheduleReminderNotifications();
        World.Preferences.SetString(PrefKeys.OfflineEarn, GameJson.Serialize(offlineEarn, GameJson.Default));
    }

    private static readonly JsonSerializerSettings UnknownMembersIgnored = GameJson.Default;

    /// <summary>The saved "ObjectSkipOffers" record as the game reads it at creation.</summary>
    internal static ObjectSkipOfferRemote ParseSavedOffers(string text) => GameJson.Deserialize<ObjectSkipOfferRemote>(text, UnknownMembersIgnored);

    private ObjectSkipOfferRemote? ParseOffers(string text, string source)
    {
        try { return GameJson.Deserialize<ObjectSkipOfferRemote>(text, UnknownMembersIgnored); }
        catch (Exception e)
        {
            World.Log.Warn($"Cannot read {source} ({e.Message}); keeping the built-in offers");
            return null;
        }
    }
}
