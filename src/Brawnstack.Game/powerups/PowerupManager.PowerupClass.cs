using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Brawnstack.Engine.UI;
using Newtonsoft.Json;

namespace Brawnstack;

public sealed partial class PowerupManager
{
    /// <summary>
    /// One powerup: its template and looks (authored) and what the "Powerups" record carries, written in this order
    /// (the stored record and the remote value rely on the member names and their order).
    /// </summary>
    [Serializable]
    public sealed class PowerupClass
    {
        /// <summary>The template of the running copy; its kind decides the effect.</summary>
        [JsonIgnore] public Prefab<Powerup> powerup = null!;

        /// <summary>The model shown in the offer popup.</summary>
        [JsonIgnore] public Prefab<MeshRenderer>? Visual;

        [JsonIgnore] public Color PowerupColor = Color.White;

        /// <summary>The icon of the side button and the running indicator.</summary>
        [JsonIgnore] public Prefab<Image>? VisualIcon;

        /// <summary>The copy started last.</summary>
        [JsonIgnore] public Powerup? workingPowerup;

        public int ShowPowerupPopupAfterLevel;
        public string? powerupName;
        public int usedAmount;
        public int freeUsedAmount;
        public string? description;
        public int timer;
        public int freeGive;
        public bool popupShowed;

        public override string ToString() => powerupName ?? "unnamed powerup";
    }

    /// <summary>The envelope of the remote value and of the saved record.</summary>
    [Serializable]
    public sealed class PowerupsRemote
    {
        public List<PowerupClass?>? powerups;
    }
}
