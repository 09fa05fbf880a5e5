using Brawnstack.Content.Audio;
using System.Numerics;
using Brawnstack.Engine;
using Brawnstack.Engine.Animation;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Rendering;
using PelimondSDK;

namespace Brawnstack;

/// <summary>
/// A character in the scene (the player's or an opponent): taps choose a free hand and play its lift; the top of the
/// lift adds the held object's muscle. It keeps the muscle count and the two records, reads the camera gestures and
/// carries the upgrades and the appearance.
/// </summary>
public sealed partial class CharacterController : Component
{
    private Character _character = null!;
    public Engine.Painting.PaintSurface? _paintable;
    public SkinnedMeshRenderer Body = null!;
    public SkinnedMeshRenderer Face = null!;
    public Username UsernameHeader = null!;
    public float LocalRadius;
    public List<Upgrade> upgrades = new();
    public Upgrade LiftUpgrade = null!;
    public Upgrade EarningUpgrade = null!;
    public Upgrade OfflineIncomeUpgrade = null!;
    private Character connectedChracter = null!;
    public List<Transform> MoneySpawnPoints = new();
    public List<SkinnedMeshRenderer> BlendShapeSkinnedMeshRenderers = new();
    public Transform CharacterHeadTopPoint = null!;
    private int _muscle;
    public float BodyShapeWeight = 100f;
    public Animator animator = null!;
    private float _maxScoreHeight;
    private float idleClickTimer;
    public float idleClickTime = 3f;
    public LiftObject? InstanciedLiftObject;
    public List<MuscleScaleBounds> MuscleScaleBound = new();
    public Action OnBicep = delegate { };
    public Transform CameraPosition = null!;
    public Transform CameraCenter = null!;
    public Vector3 CameraCenterDefaultPosition;
    public Gender SellectedGender = null!;
    public Material DressMaterial = null!;
    public Material FaceMaterial = null!;
    public Gender Male = new();
    public Gender Female = new();
    public PaintManager.Skin? SellectedSkin;
    private int _maxMuscle;
    public float DefaultCameraDistance;
    public float CameraRotationSpeed = 1f;
    public float CameraZoomSpeed = 1f;
    public Vector3 camDirection;
    private bool zooming;
    public List<Hand> Hands = new();
    public bool IdleClickEnabled = true;
    public float MaxSizeOfObject = 3f;
    public float ObjectSizeMultiplier = 1f;
    public bool isPlayer;

    /// <summary>While set, <see cref="Muscle"/> shows a mode's temporary value and the store keeps the real one.</summary>
    private bool _showingTemporaryMuscle;

    /// <summary>The player's real muscle, kept while a temporary value is shown.</summary>
    private int _heldRealMuscle;

    private readonly Hand?[] _eligible = new Hand?[4];

    public Character character => _character;

    /// <summary>The muscle the character carries; the player's is stored under "Muscle" at every change.</summary>
    public int Muscle
    {
        get => _muscle;
        set
        {
            _muscle = value;
            if (isPlayer && !_showingTemporaryMuscle) World.Preferences.SetInt(PrefKeys.Muscle, value);
        }
    }

    public int MaxMuscle
    {
        get => _maxMuscle;
        set
        {
            _maxMuscle = value;
            if (isPlayer) World.Preferences.SetInt(PrefKeys.MaxMuscle, value);
        }
    }

    public float MaxScoreHeight
    {
        get => _maxScoreHeight;
        set
        {
            _maxScoreHeight = value;
            if (isPlayer) World.Preferences.SetFloat(PrefKeys.MaxScoreHeight, value);
        }
    }

    /// <summary>True while a mode shows a temporary muscle value.</summary>
    public bool ShowsTemporaryMuscle => _showingTemporaryMuscle;

    /// <summary>
    /// Shows <paramref name="value"/> as the muscle without touching the stored "Muscle"; returns the real value the
    /// mode must give back with <see cref="EndTemporaryMuscle"/>.
    /// </summary>
    public int BeginTemporaryMuscle(int value)
    {
        if (!_showingTemporaryMuscle) _heldRealMuscle = _muscle;
        _showingTemporaryMuscle = true;
        _muscle = value;
        return _heldRealMuscle;
    }

    /// <summary>Ends the temporary value: <paramref name="value"/> becomes the muscle and is stored as usual.</summary>
    public void EndTemporaryMuscle(int value)
    {
        _showingTemporaryMuscle = false;
        Muscle = value;
    }

    protected override void OnCreate()
    {
        idleClickTime = RemoteConfig.GetInstance().GetFloat("idleClickTime", 3f);
    }

    public Character LoadPlayer(PlayerInfo playerInfo, bool isPlayer)
    {
        CameraCenterDefaultPosition = CameraCenter.LocalPosition;

        FaceMaterial = Face.Material!.Copy();
        var bodyFirst = Body.Materials[0];
        DressMaterial = bodyFirst.Copy();
        var slots = Body.Materials;
        var copies = new Material[slots.Length];
        for (var i = 0; i < slots.Length; i++) copies[i] = slots[i].Name == bodyFirst.Name ? DressMaterial : slots[i];
        Body.Materials = copies;
        Face.Material = FaceMaterial;

        _character = new Character(playerInfo, this);
        connectedChracter = _character;

        DefaultCameraDistance = Vector3.Distance(CameraCenter.LocalPosition, CameraPosition.LocalPosition);
        camDirection = CameraPosition.LocalPosition - CameraCenter.LocalPosition;

        foreach (var hand in Hands)
        {
            hand.HandPointNonParent = World.Scene.CreateObject($"{GameObject.Name} {hand.TriggerName} object").Transform;
            hand.AvailableBoolName = hand.TriggerName + "_Avaible";
        }

        SetCharacterGender(isPlayer);
        LoadUpgrades();
        // A paid Earning level pays from the first lift after a restart, not from the next purchase. Opponents get
        // the player's saved levels but keep their multiplier of 1.
        _earningSource = isPlayer ? EarningUpgrade : null;
        GameObject.SetActive(true);
        return _character;
    }

    /// <summary>One tap: choose a free hand and start its lift.</summary>
    public void Click(bool byHand)
    {
        animator.SetFloat("BicepSpeed", LiftSpeed);

        var count = 0;
        foreach (var hand in Hands)
        {
            if (!hand.avaible) continue;
            var state = animator.GetCurrentStateInfo(hand.AnimatorIndex);
            if (!state.IsTag("Bicep") || hand.animationsFinished || state.NormalizedTime > 0.95f)
                if (count < _eligible.Length) _eligible[count++] = hand;
        }
        if (count == 0) return;
        var chosen = count == 1 ? _eligible[0]! : _eligible[World.Random.Range(0, count)]!;
        for (var i = 0; i < count; i++) _eligible[i] = null;

        chosen.animationsFinished = false;
        if (!GameManager.instance.blockClicks) animator.SetTrigger(chosen.TriggerName);
    }

    /// <summary>The top of a lift: the held object's muscle is added.</summary>
    public void Bicep()
    {
        World.Devices.Haptics.Play(HapticPreset.SoftImpact);
        if (isPlayer) SoundEffects.Play(GameSound.Lift);
        OnBicep();
        var gain = MusclePerLift();
        // Never wrap past the largest muscle an int can hold.
        Muscle = (int)Math.Min((long)Muscle + gain, int.MaxValue);
        ShowGainLabel(gain);
        // A mode's temporary muscle (a battle score, the paint pose) is not the player's and sets no record.
        if (!_showingTemporaryMuscle && Muscle > MaxMuscle) MaxMuscle = Muscle;
    }

    public void AnimFinishEvent(int handIndex)
    {
        if (handIndex >= 0 && handIndex < Hands.Count) Hands[handIndex].animationsFinished = true;
    }

    /// <summary>
    /// The muscle one lift of the held object gives, with this character's own multiplier: the player's carries the
    /// Earning level and the powerups, an opponent lifts with its multiplier of 1.
    /// </summary>
    public int MusclePerLift() => InstanciedLiftObject?.ObjectInfo?.GetMuscleGain(MuscleMultiplier) ?? 0;

    private void ShowGainLabel(int gain)
    {
        var ui = UIManager.instance;
        // A mode that hides the idle display (the battle) would only make pops nobody sees.
        if (ui?.MuscleGainPop is null || ui.IdleCanvas is { Enabled: false }) return;
        var w = World.Input.ScreenWidth;
        var h = World.Input.ScreenHeight;
        var r = w / 2 * 0.55f;
        var x = World.Random.Range(-r, r);
        var y = World.Random.Range(-r, r);
        MuscleGainLabels.For(ui.MuscleGainPop).Show(gain, new Vector2(w / 2 + x, h / 2 + y));
    }
}
