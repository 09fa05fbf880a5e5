using Brawnstack.Content.Audio;
using Brawnstack.Engine;
using Brawnstack.Engine.Json;
using Brawnstack.Engine.Routines;
using Brawnstack.Engine.Storage;
using Newtonsoft.Json;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// Owns the powerup definitions: merges remote tuning and saved progress into them at start, starts running copies,
/// ends them all on request, saves the "Powerups" record, makes the side buttons and runs the two offer routines.
/// </summary>
public sealed partial class PowerupManager : Component
{
    public static PowerupManager instance => WorldRegistry.Current?.Get<PowerupManager>()!;

    public const string RemoteKey = "Powerups";
    public const string ReactiveTimeKey = "PowerupButtonReactiveTime";
    public const string CycleDelayKey = "OfferSpawnCycleDelay";
    public const string LoopDelayKey = "DelayBetweenOfferLoops";

    /// <summary>The definitions of the copies running now, in start order; one may appear more than once.</summary>
    public List<PowerupClass> ActivePowerups = new();

    /// <summary>Every powerup: the order of first offers, of the offer cycle and of the side buttons.</summary>
    public List<PowerupClass> Powerups = new();

    /// <summary>Extra seconds before a used side button comes back.</summary>
    public float buttonRefreshTimer = 45f;

    /// <summary>Seconds of idle play between cyclic offers; -1 switches the cycle off.</summary>
    public int OfferSpawnCycleDelay = 60;

    /// <summary>Extra wait when the cycle starts over at the first powerup.</summary>
    public int DelayBetweenOfferLoops = 120;

    /// <summary>Every side button made, in order; only appended to.</summary>
    public List<PowerupButton> PowerupButtons = new();

    /// <summary>Reading: members the record lacks are ignored, and a null leaves a member at its default.</summary>
    private static readonly JsonSerializerSettings ReadSettings = CreateReadSettings();

    /// <summary>The saved "Powerups" record as this manager reads it.</summary>
    internal static PowerupsRemote ParseRecord(string text) => GameJson.Deserialize<PowerupsRemote>(text, ReadSettings);

    // The first instance keeps the place; a later one removes itself.
    protected override void OnCreate() => ClaimSingleton<PowerupManager>();

    protected override void OnFirstFrame()
    {
        if (instance != this) return;
        var remote = RemoteConfig.GetInstance();
        var remoteText = remote.Get(RemoteKey, "");
        buttonRefreshTimer = remote.GetFloat(ReactiveTimeKey, 45f);
        OfferSpawnCycleDelay = remote.GetInt(CycleDelayKey, 60);
        DelayBetweenOfferLoops = remote.GetInt(LoopDelayKey, 120);

        MergeRemote(remoteText);
        MergeSaved();

        StartRoutine(WaitForOfferPopups());
        StartRoutine(OfferPopupSpawnCycle());
        CreatePowerupButtons();
    }

    /// <summary>Durations, descriptions, levels and free gives from the remote value. Text that does not read changes nothing.</summary>
    internal void MergeRemote(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        World.Log.Write(text);
        PowerupsRemote parsed;
        try { parsed = GameJson.Deserialize<PowerupsRemote>(text, ReadSettings); }
        catch (Exception e)
        {
            World.Log.Warn($"Cannot read remote \"{RemoteKey}\" ({e.Message}); keeping the built-in powerups");
            return;
        }
        foreach (var entry in parsed.powerups ?? new())
        {
            if (FindDefinition(entry?.powerupName) is not { } match) continue;
            match.freeGive = entry!.freeGive;
            match.description = entry.description;
            match.timer = entry.timer;
            match.ShowPowerupPopupAfterLevel = entry.ShowPowerupPopupAfterLevel;
        }
    }

    /// <summary>The player's progress from the saved record; one that does not read is kept aside and skipped.</summary>
    internal void MergeSaved()
    {
        var saved = World.Preferences.ReadJson<PowerupsRemote?>(PrefKeys.Powerups,
            ParseRecord, () => null, World.Log);
        if (saved?.powerups is not { } entries) return;
        World.Log.Write(World.Preferences.GetString(PrefKeys.Powerups, ""));
        foreach (var entry in entries)
        {
            if (FindDefinition(entry?.powerupName) is not { } match) continue;
            match.usedAmount = entry!.usedAmount;
            match.freeUsedAmount = entry.freeUsedAmount;
            match.popupShowed = entry.popupShowed;
        }
    }

    private PowerupClass? FindDefinition(string? name)
    {
        if (name is null) return null;
        foreach (var definition in Powerups)
            if (string.Equals(definition.powerupName, name, StringComparison.Ordinal)) return definition;
        return null;
    }

    /// <summary>Starts a running copy of <paramref name="powerup"/> on the player's character; null without a character.</summary>
    public Powerup? ActivatePowerup(PowerupClass powerup)
    {
        var character = GameManager.instance?.playerCharacter?.characterController;
        if (character is null || powerup.powerup is null)
        {
            World.Log.Warn($"Powerup {powerup}: cannot start without {(character is null ? "a character" : "a template")}");
            return null;
        }
        var copy = World.Scene.Instantiate(powerup.powerup, character.Transform);
        copy.Init(powerup);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        powerup.workingPowerup = copy;
        ShowIndicator(copy);
        ActivePowerups.Add(powerup);
        SoundEffects.Play(GameSound.PowerupStart);
        return copy;
    }

    private void ShowIndicator(Powerup copy)
    {
        var ui = UIManager.instance;
        if (ui?.ActivePowerupIdenticatorRef is not { } template || ui.ActivePowerupHolder is not { } holder) return;
        var indicator = World.Scene.Instantiate(template, holder.Transform);
        indicator.connectedPowerup = copy;
        indicator.GameObject.SetActive(true);
    }

    /// <summary>Writes the "Powerups" record.</summary>
    public void SavePowerups()
    {
        var record = new PowerupsRemote { powerups = new List<PowerupClass?>(Powerups) };
        World.Preferences.SetString(PrefKeys.Powerups, GameJson.Serialize(record, GameJson.Default));
    }

    /// <summary>Ends every running powerup: each definition's latest copy ends in its next unpaused frame.</summary>
    public void RemoveAllPowerups()
    {
        foreach (var definition in ActivePowerups)
            if (definition.workingPowerup is { } copy) copy.Timer = 0f;
        ActivePowerups.Clear();
    }

    /// <summary>Side buttons for the powerups already offered once.</summary>
    public void CreatePowerupButtons()
    {
        foreach (var definition in Powerups)
            if (definition.popupShowed && ButtonOf(definition) is null) CreateButton(definition)?.GameObject.SetActive(true);
    }

    /// <summary>The side button of <paramref name="definition"/>, or null: a powerup has one at most.</summary>
    public PowerupButton? ButtonOf(PowerupClass definition)
    {
        foreach (var button in PowerupButtons)
            if (button.ConnectedPowerup == definition && !button.IsDestroyed) return button;
        return null;
    }

    /// <summary>A new side button for <paramref name="definition"/>, still hidden.</summary>
    private PowerupButton? CreateButton(PowerupClass definition)
    {
        var ui = UIManager.instance;
        if (ui?.PowerupButtonPrefab is not { } template || ui.PowerupButtonHolder is not { } holder) return null;
        var button = World.Scene.Instantiate(template, holder.Transform);
        button.ConnectedPowerup = definition;
        PowerupButtons.Add(button);
        return button;
    }

    /// <summary>Shows <paramref name="button"/> again <see cref="buttonRefreshTimer"/> + <paramref name="Poweruptime"/> seconds from now.</summary>
    public System.Collections.IEnumerator ReactiveButton(PowerupButton button, float Poweruptime)
    {
        yield return new WaitSeconds(buttonRefreshTimer + Poweruptime);
        if (!button.IsDestroyed) button.GameObject.SetActive(true);
    }

    private static JsonSerializerSettings CreateReadSettings()
    {
        var settings = GameJson.Default;
        settings.MissingMemberHandling = MissingMemberHandling.Ignore;
        settings.NullValueHandling = NullValueHandling.Ignore;
        return settings;
    }
}
