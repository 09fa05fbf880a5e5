using System.Collections;
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Cameras;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.Routines;
using Brawnstack.Engine.Storage;

namespace Brawnstack;

/// <summary>
/// Owns the running game: the currency, the item groups, the player's character and the game-state flags. It fixes
/// the start-up order (remote values at creation; item copies and the saved game at the first frame), tints the sky
/// by the character's height and captures the offline record when the application pauses or quits.
/// </summary>
public sealed partial class GameManager : Component
{
    public static GameManager instance => WorldRegistry.Current?.Get<GameManager>()!;
    public ItemGroup WeightGroup = null!;
    public List<ItemGroup> itemGroups = new();
    public bool CharacterLoaded;
    public CharacterController.Character? playerCharacter;
    public Prefab<CharacterController> CharacterPrefab = null!;
    public Transform CharacterSpawnPoint = null!;
    public CameraRig VirtualCamera = null!;
    public VersusMatch? VersusMatch;
    public GameObject LevelEnvironment = null!;
    public float ItemCostMultiplier = 1f;
    public bool blockClicks;
    public List<Gradient> SkyboxGradients = new();
    public bool inIdle;
    public OfflineEarn offlineEarn = new();
    public List<ObjectSkipOfferData> ObjectSkipOffers = new();
    public Action<Unlockable> NewItemUnlockedAction = delegate { };
    public Action SellButtonAction = delegate { };
    private int lastHeight;
    private double _totalCurrency;
    public bool inPaint;

    private GameModes? _modes;

    /// <summary>The idle game or the mode borrowing it (versus, paint): every mode enters and leaves through here.</summary>
    public GameModes Modes => _modes ??= new GameModes(this);

    /// <summary>The sky material the sky ramps and height tint go to.</summary>
    public Material SkyMaterial = null!;

    /// <summary>The player's currency; every change is stored at once.</summary>
    public double TotalCurrency
    {
        get => _totalCurrency;
        set
        {
            _totalCurrency = value;
            World.Preferences.WriteDouble(PrefKeys.TotalCurrency, value);
        }
    }

    /// <summary>The progress level: the highest lift object selected since the start.</summary>
    public int UnlockedItemToLevel => WeightGroup.LastUnlocked;

    public ItemGroup? GetItemGroup(string name)
    {
        foreach (var g in itemGroups)
            if (string.Equals(g.ItemGroupName, name, StringComparison.Ordinal)) return g;
        return null;
    }

    /// <summary>The "Weight" group's selection handler: the player's character takes the selected object.</summary>
    public void SellectItemActionWeight()
    {
        var controller = playerCharacter?.characterController;
        if (controller is null || controller.Hands.Count == 0) return;
        controller.ChangeLiftObject(WeightGroup.SellectedItem as LiftObjectData, controller.Hands[0]);
    }

    /// <summary>Restores the saved game; runs once from the first frame.</summary>
    public void LoadSave()
    {
        RestoreCurrency();

        var record = ReadPlayerInfo();
        var controller = SpawnCharacter();
        if (record is not null)
        {
            playerCharacter = controller.LoadPlayer(record, true);
            CharacterLoaded = true;
            if (UIManager.instance?.IngameCanvas is { } canvas) canvas.Enabled = true;
        }
        else
        {
            playerCharacter = controller.LoadPlayer(new CharacterController.PlayerInfo(), true);
            StartRoutine(CharacterCreator());
        }

        controller.isPlayer = true;
        RestoreMuscleRecords(controller);

        VirtualCamera.Follow = controller.CameraPosition;
        VirtualCamera.LookAt = controller.CameraCenter;

        foreach (var group in itemGroups) group.LoadGroup();
        Modes.BeginIdle();
    }

    /// <summary>The saved currency; none, or one that does not read, leaves the amount as it is.</summary>
    internal void RestoreCurrency()
    {
        // No sale or purchase makes the amount negative: a stored negative one is damage, not a debt.
        if (World.Preferences.TryReadDouble(PrefKeys.TotalCurrency, out var currency, World.Log, valid: c => c >= 0)) _totalCurrency = currency;
    }

    /// <summary>The player's muscle, highest muscle and highest head, each 0 when absent or unreadable.</summary>
    internal void RestoreMuscleRecords(CharacterController controller)
    {
        var prefs = World.Preferences;
        // Negative muscle, or a highest head that is no number, is never written; read as such it would sell into debt
        // or leave a record no height can beat, so it is kept aside like unreadable text.
        controller.Muscle = prefs.ReadInt(PrefKeys.Muscle, 0, World.Log, valid: m => m >= 0);
        controller.MaxMuscle = prefs.ReadInt(PrefKeys.MaxMuscle, 0, World.Log, valid: m => m >= 0);
        controller.MaxScoreHeight = prefs.ReadFloat(PrefKeys.MaxScoreHeight, 0f, World.Log, valid: float.IsFinite);
    }

    internal CharacterController.PlayerInfo? ReadPlayerInfo()
    {
        var prefs = World.Preferences;
        if (!prefs.HasKey(PrefKeys.PlayerInfo)) return null;
        World.Log.Write(prefs.GetString(PrefKeys.PlayerInfo));
        return prefs.ReadJson<CharacterController.PlayerInfo?>(PrefKeys.PlayerInfo, Engine.Json.GameJson.Default, () => null, World.Log);
    }

    private CharacterController SpawnCharacter() =>
        World.Scene.Instantiate(CharacterPrefab, CharacterSpawnPoint.Position, CharacterSpawnPoint.Rotation);

    /// <summary>
    /// Hands the record stored at the last pause or quit to the offline-earnings popup. The record is used up by this
    /// start whatever the popup makes of it (too short, a clock set back, unreadable), so it can never pay twice.
    /// </summary>
    public void ShowOfflineEarning()
    {
        var prefs = World.Preferences;
        if (!prefs.HasKey(PrefKeys.OfflineEarn)) return;
        try
        {
            var record = prefs.ReadJson<OfflineEarn?>(PrefKeys.OfflineEarn, Engine.Json.GameJson.Default, () => null, World.Log);
            if (record is null) return;
            offlineEarn = record;
            UIManager.instance?.offlineMuscleUI?.ShowOfflineMuscleUI(record);
        }
        finally
        {
            prefs.DeleteKey(PrefKeys.OfflineEarn);
        }
    }

    private IEnumerator CharacterCreator()
    {
        yield return new WaitUntil(() => UIManager.instance is not null);
        UIManager.instance.CharacterCreator.Show();
    }

    public IEnumerator WaitForSkipOffer()
    {
        yield return new WaitUntil(() => CharacterLoaded);
        ShowOfflineEarning();
        yield return RunSkipOffers();
    }
}
