/*
 * Drives the game through its component callbacks. Creation reads the remote values and connects
 * the handlers; the first frame then prepares the item groups, loads the save and starts the
 * routine that shows offline earnings and skip offers. Later frames only tint the sky by the
 * character's height. A pause or a quit stores a snapshot of the current earning rate, which the
 * next start reads and deletes.
 */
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
            // Only ever shrinks the picture, keeping its proportions in whole pixels: a 1080 x
            // 2400 screen with width 720 gives 720 * 2400 / 1080 = 1600. Testing w > 0 prevents a
            // division by zero if the remote width is negative.
            if (w > androidWidth && w > 0) World.SetResolution(androidWidth, androidWidth * h / w, fullScreen: true);
        }

        ItemCostMultiplier = remote.GetFloat("ItemCostMultiplier", 1f);
        if (ItemCostMultiplier < 0f)
        {
            // A negative price would pay the player for every purchase.
            World.Log.Warn($"Remote config: \"ItemCostMultiplier\" is {ItemCostMultiplier}, below 0; using the default 1.");
            ItemCostMultiplier = 1f;
        }

        // A group named "Weight" must exist: First throws without one, and the rest of creation
        // would not run.
        WeightGroup = itemGroups.First(g => g.ItemGroupName == "Weight");
        WeightGroup.SellectItemAction = SellectItemActionWeight;

        // The schedule must be final before the flags are restored, because they are written onto
        // the offers in the list; replacing the list afterwards would lose them.
        ApplyRemoteOffers(remote.Get("ObjectSkipOffer", ""));
        RestoreOfferedFlags();

        var ads = SDKManager.instance;
        if (ads is not null)
        {
            // Attached at creation because loading the groups on the first frame can already
            // unlock an item and raise this action.
            NewItemUnlockedAction += ads.NewItemUnlockedAction;
            SellButtonAction += ads.SellButtonAction;
        }
    }

    /// <summary>The remote offer schedule replaces the built-in one; text that does not read keeps it.</summary>
    internal void ApplyRemoteOffers(string text)
    {
        World.Log.Write(text);
        if (string.IsNullOrEmpty(text)) return;
        var parsed = ParseOffers(text, "remote \"ObjectSkipOffer\"");
        // A null list keeps the current schedule, while an empty one replaces it and leaves no
        // offers. Null entries are dropped because later searches read each offer without a null
        // check.
        if (parsed?.ObjectSkipOffers is { } list) ObjectSkipOffers = list.Where(o => o is not null).ToList();
    }

    /// <summary>Marks the offers the saved "ObjectSkipOffers" record lists as used, matched by number.</summary>
    internal void RestoreOfferedFlags()
    {
        // Whatever the key holds goes to the reader, a number too: only the reader keeps an unreadable value aside.
        if (!World.Preferences.HasKey(PrefKeys.ObjectSkipOffers)) return;
        World.Log.Write(World.Preferences.GetString(PrefKeys.ObjectSkipOffers, ""));
        var saved = Engine.Storage.StoredRecords.ReadJson<ObjectSkipOfferRemote?>(World.Preferences, PrefKeys.ObjectSkipOffers,
            ParseSavedOffers, () => null, World.Log);
        if (saved?.ObjectSkipOffers is not { } entries) return;
        foreach (var entry in entries)
        {
            if (entry is null) continue;
            var match = ObjectSkipOffers.FirstOrDefault(o => o.OfferNumber == entry.OfferNumber);
            if (match is not null) match.offered = entry.offered;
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
                // The group link and position go onto the copy, which takes the authored item's
                // place in the list. Selection relies on both, so this has to finish before
                // LoadSave selects anything.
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
        // The material is written only when the height enters another whole unit: moving from 12.9
        // to 13.1 sets about 0.0087, while 13.1 to 13.8 sets nothing. Flooring keeps -0.2 in unit
        // -1, where a plain cast would merge it with 0.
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
        // Without a loaded character there is no rate to record, and playerCharacter may still be
        // null. A quit after a pause captures again and overwrites the earlier record.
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
        // Failure becomes null here, which the caller takes as keeping its list. ParseSavedOffers
        // lets the exception out instead, so the stored-record reader sees it.
        try { return GameJson.Deserialize<ObjectSkipOfferRemote>(text, UnknownMembersIgnored); }
        catch (Exception e)
        {
            World.Log.Warn($"Cannot read {source} ({e.Message}); keeping the built-in offers");
            return null;
        }
    }
}
