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
        public bool animationsFinished;

        /// <summary>The hand's own availability: authored, or set by a mode (a battle makes the main hand lift).</summary>
        private bool _ownAvaible = true;

        /// <summary>
        /// The hand may lift: by itself, or while a running effect opens it. Setting it sets the hand's own
        /// availability; an effect opens a hand through <see cref="CharacterController.AddEffect"/>, never here, so
        /// that its end gives the hand back as it was.
        /// </summary>
        public bool avaible
        {
            get => _ownAvaible || OpenedByEffect;
            set => _ownAvaible = value;
        }

        /// <summary>Kept by the character from its running effects.</summary>
        [JsonIgnore] internal bool OpenedByEffect;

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
        /// <summary>
        /// A part drawn over the body that belongs to the default skin only (the sports top): other skins paint the
        /// whole torso on the body texture, and the part would hide it.
        /// </summary>
        public Transform? DefaultSkinOverlay;
        public Engine.Rendering.Texture2D? FaceTexture;
    }
}
