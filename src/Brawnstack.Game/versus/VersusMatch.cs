using System.Numerics;
using Brawnstack.Content;
using Brawnstack.Engine;
using Brawnstack.Engine.Cameras;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;

namespace Brawnstack;

/// <summary>
/// The versus mode: it opens the versus screen over the idle game, pretends to search for an opponent (generated
/// here), stands the opponent beside the player, compares the two, runs the timed lifting battle against the bot,
/// shows the win or lose screen, offers a rematch with a powerup after a loss, and puts the idle game back as it was
/// plus the muscle won. The scene object is active exactly while the versus screen is open; its routines stop with it.
/// </summary>
/// <remarks>
/// The mode borrows the player's character: it stands at the versus spawn point, its muscle counts the battle score
/// from 1, and its automatic lifts are off. The muscle from before the match is held by <see cref="VersusMode"/> (the
/// stored "Muscle" keeps it while the screen is open) and given back with the payout when the screen closes.
/// </remarks>
public sealed partial class VersusMatch : Component
{
    /// <summary>The versus match of the running game. Its object is inactive while closed, so it is reached through the game.</summary>
    public static VersusMatch? instance => GameManager.instance?.VersusMatch;

    // The scene's parts, in the order they are laid out.
    public VersusMatchScreen MatchScreen = null!;
    public VersusResultScreen WinScreen = null!;
    public VersusResultScreen LoseScreen = null!;
    public CameraRig vcam = null!;
    public GameObject BattleScreen = null!;
    public List<Color> EnemyColors = new();
    /// <summary>
    /// The opponent's outfit in a dress colour (colour, female). Set, the colour dresses the opponent in it; null, the
    /// colour tints the opponent's body material as a whole.
    /// </summary>
    public Func<Color, bool, Texture2D>? DressTexture;
    public GameObject Background = null!;
    public CurrentItemUI CurrentItemUI = null!;
    public Button FightButton = null!;
    public Transform SpawnPointPlayer = null!;
    public Transform SpawnPointEnemy = null!;
    public LiftBattlePlayerInfo PlayerInfo = null!;
    public GameObject MatchingSilhouette = null!;
    /// <summary>One opponent name per line.</summary>
    public string fakeUsernames = "";
    public List<string> FakeUsernames = new();
    /// <summary>The battle screen's live muscle of each side.</summary>
    public TextLabel PlayerMuscleText = null!;
    public TextLabel EnemyMuscleText = null!;
    public PowerupButton RematchPowerup = null!;
    public Prefab<Confetti>? winconfetti;
    public TextLabel timerText = null!;
    public GameObject ClickToStart = null!;
    public TextLabel WinMultiplierText = null!;
    public RewardedButton WinMultiplierButton = null!;
    /// <summary>The payout labels of both result screens.</summary>
    public List<TextLabel> GainingTexts = new();
    public Color AdvantageColor = Color.FromHex("#35C46A");
    public Color DisadvantageColor = Color.FromHex("#E8505B");
    public Color MediumColor = Color.FromHex("#F2B632");
    public Button winReturnHomeButton = null!;
    public Button loseReturnHomeButton = null!;

    /// <summary>The match screen's names of both sides; the opponent's reads "…" during the search.</summary>
    public TextLabel? PlayerNameText;
    public TextLabel? EnemyNameText;

    /// <summary>The battle screen's names over the live counters.</summary>
    public TextLabel? BattlePlayerNameText;
    public TextLabel? BattleEnemyNameText;

    // Run-time state.
    public Vector3 SpawnPointPlayerOriginalPos;
    public Vector3 SpawnPointEnemyOriginalPos;
    public int TotalGainedMuscle;
    /// <summary>Powerups carried into a rematch, paused until its first tap.</summary>
    public List<Powerup> ActivePowerups = new();
    /// <summary>Battle seconds left.</summary>
    public float timer;
    public VersusMatchEnemyStat? currentEnemyStat;
    public bool started;
    /// <summary>The player's muscle from before the match (held from the opening until closing), plus the payout on closing.</summary>
    public int s_Muscle;

    private readonly VersusOpponents _opponents = new();
    private BotBehaviour? _bot;
    private VersusMode? _mode;

    /// <summary>Every opponent generated so far, oldest first.</summary>
    public List<VersusMatchEnemyStat> PastEnemyStats => _opponents.PastEnemyStats;

    /// <summary>The history and the schedule that makes new opponents from it.</summary>
    public VersusOpponents Opponents => _opponents;

    /// <summary>The opponent's tapping in a battle: a part of this object, so hiding the versus screen stops it.</summary>
    public BotBehaviour Bot => _bot ??= GameObject.GetComponent<BotBehaviour>() ?? GameObject.AddComponent<BotBehaviour>();

    /// <summary>The mode the versus screen is while open.</summary>
    public VersusMode Mode => _mode ??= new VersusMode(this);

    /// <summary>The versus screen is open (from the opening until closing).</summary>
    public bool IsOpen => GameManager.instance?.Modes.Current == _mode && _mode is not null;

    /// <summary>The opponent of the current or pending match, once it stands in the arena.</summary>
    public CharacterController? Enemy => currentEnemyStat?.InstancedCharacter?.characterController is { IsDestroyed: false } enemy ? enemy : null;

    private static CharacterController? Player => GameManager.instance?.playerCharacter?.characterController;

    /// <summary>The progress level the mode's events carry.</summary>
    private static int Level => GameManager.instance?.WeightGroup?.LastUnlocked ?? 0;

    /// <summary>Where the arena camera and its look point stand for the match screen; a battle moves them, an opening puts them back.</summary>
    private (Vector3 Follow, Vector3 LookAt) _arenaView;

    private int _shownPlayerMuscle = int.MinValue;
    private int _shownEnemyMuscle = int.MinValue;

    protected override void OnFirstFrame() => SetUp();

    /// <summary>The one-time set-up, at the first opening (or the first frame): nothing after the first time.</summary>
    public void SetUp()
    {
        if (started) return;
        started = true;
        SpawnPointPlayerOriginalPos = SpawnPointPlayer.Position;
        SpawnPointEnemyOriginalPos = SpawnPointEnemy.Position;
        _arenaView = (vcam.Follow?.Position ?? vcam.Transform.Position, vcam.LookAt?.Position ?? SpawnPointPlayer.Position);
        FakeUsernames = SplitNames(fakeUsernames);
        _opponents.ReadRemote(PelimondSDK.RemoteConfig.GetInstance());
        if (RematchPowerup is not null) RematchPowerup.Status += RematchPowerupStatus;
        _opponents.PastEnemyStats = PastEnemtStats.Load(World.Preferences, World.Log);
    }

    /// <summary>One name a line, empty lines kept; a carriage return left by a text saved with Windows line ends is dropped.</summary>
    private static List<string> SplitNames(string text)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++) lines[i] = lines[i].TrimEnd('\r');
        return new List<string>(lines);
    }

    /// <summary>Every frame while open: the previews' tint and both sides' live muscle (rebuilt only when it changes).</summary>
    protected override void OnFrame()
    {
        if (PlayerInfo is not null)
        {
            PlayerInfo.PlayerPreview.Color = Color.White;
            PlayerInfo.EnemyPreview.Color = Color.White;
        }
        if (Player is { } player && player.Muscle != _shownPlayerMuscle)
        {
            _shownPlayerMuscle = player.Muscle;
            PlayerMuscleText.ShowKilo(_shownPlayerMuscle);
        }
        if (Enemy is { } enemy && enemy.Muscle != _shownEnemyMuscle)
        {
            _shownEnemyMuscle = enemy.Muscle;
            EnemyMuscleText.ShowKilo(_shownEnemyMuscle);
        }
    }

    /// <summary>The sum of two muscle counts, never past the largest an int holds.</summary>
    private static int AddMuscle(long a, long b) => (int)Math.Clamp(a + b, 0, int.MaxValue);
}
