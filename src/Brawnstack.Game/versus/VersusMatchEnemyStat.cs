using Newtonsoft.Json;

namespace Brawnstack;

/// <summary>
/// One generated versus opponent. The member order is the saved order of the "VersusMatchStats" record; the
/// opponent's scene character lives here only while it is in the scene and is never written.
/// </summary>
[Serializable]
public sealed class VersusMatchEnemyStat
{
    /// <summary>How many opponents were generated before this one (0 for the first).</summary>
    public int matchID;
    public Difficulty difficulty;
    /// <summary>The object name of the lift object the opponent holds.</summary>
    public string HoldingObject = "";
    /// <summary>Recorded and saved only: the opponent's real lift speed is the player's own.</summary>
    public int LiftSpeedLevel;
    /// <summary>The player won the last battle against this opponent (a rematch overwrites it).</summary>
    public bool winByPlayer;
    /// <summary>A battle against this opponent has started.</summary>
    public bool played;
    [JsonIgnore] public CharacterController.Character? InstancedCharacter;
}
