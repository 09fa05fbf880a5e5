using Brawnstack.Engine;
using Newtonsoft.Json;

namespace Brawnstack;

public sealed partial class CharacterController
{
    /// <summary>The player's chosen name and body; stored as JSON under "PlayerInfo".</summary>
    [Serializable]
    public sealed class PlayerInfo
    {
        public string? playerName;
        public int characterGender;
    }

    /// <summary>A character in play: its record and its controller.</summary>
    public sealed class Character
    {
        public Character(PlayerInfo playerInfo, CharacterController characterController)
        {
            this.playerInfo = playerInfo;
            this.characterController = characterController;
        }

        public PlayerInfo playerInfo;
        public CharacterController characterController;
    }

    /// <summary>One arm that can lift: its animator layer, trigger and the points that carry the held object.</summary>
    [Serializable]
    public sealed class Hand
    {
        public int AnimatorIndex;
        public Transform HandPoint = null!;
        public Transform HandPointLower = null!;
        public Transform HandPointUpper = null!;
        public Transform HandPointNonParent = null!;
        public string TriggerName = "";
        public bool avaible = true;
        public bool animationsFinished;

        /// <summary>"_Avaible" bool name, built once: the per-frame path must not concatenate.</summary>
        [JsonIgnore] internal string AvailableBoolName = "";
    }

    /// <summary>One row of the growth table: at <see cref="MaxMuscleLimit"/> muscle the body has this scale and weight.</summary>
    [Serializable]
    public sealed class MuscleScaleBounds
    {
        public MuscleScaleBounds() { }

        public MuscleScaleBounds(int maxMuscleLimit, float scale, int muscleBodyShapeMax)
        {
            MaxMuscleLimit = maxMuscleLimit;
            Scale = scale;
            MuscleBodyShapeMax = muscleBodyShapeMax;
        }

        public int MaxMuscleLimit;
        public float Scale;
        public int MuscleBodyShapeMax;
    }

    /// <summary>What one gender shows: its body parts, default skin and face.</summary>
    [Serializable]
    public sealed class Gender
    {
        public List<Transform> Parts = new();
        public string DefaultSkinId = "";
        public Engine.Rendering.Texture2D? FaceTexture;
    }
}
