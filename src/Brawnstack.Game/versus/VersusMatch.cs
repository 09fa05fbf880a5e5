using System.Numerics;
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
    public static VersusMatch instance => WorldRegistry.Current?.Get<VersusMatch>()!;

    // The scene's parts, in the order they are laid out.
    public VersusMatchScreen MatchScreen = null!;
    public VersusResultScreen WinScreen = null!;
    public VersusResultScreen LoseScreen = null!;
    public CameraRig vcam = null!;
    public GameObject BattleScreen = null!;
    public List<Color> EnemyColors = new();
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
}
