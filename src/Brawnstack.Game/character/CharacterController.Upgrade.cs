using Brawnstack.Engine.Rendering;
using Newtonsoft.Json;

namespace Brawnstack;

public sealed partial class CharacterController
{
    /// <summary>One upgrade: a level with a price curve and a value curve (explicit tables win over the linear rule).</summary>
    [Serializable]
    public sealed class Upgrade
    {
        [JsonIgnore] public Texture2D? Icon;
        public string UpgradeName = "";
        public int UpgradeLevel;
        public int MaxLevel;
        public float DefaultValue;
        public float MaxValue;
        public int StartCost;
        public List<int> Prices = new();
        public List<float> Values = new();
        [JsonIgnore] public Action OnUpgrade = delegate { };

        /// <summary>The price of the next level.</summary>
        [JsonIgnore]
        public int Cost
        {
            get
            {
                if (Prices.Count > UpgradeLevel) return Prices[UpgradeLevel];
                if (Prices.Count > 0) return Prices[^1];
                // Worked out wide: a high saved level would wrap the price below 0, and paying it would give money.
                var linear = StartCost + (long)UpgradeLevel * (StartCost * 50 / 100);
                return (int)Math.Clamp(linear, 0, int.MaxValue);
            }
            set { }
        }

        /// <summary>The value at the current level.</summary>
        [JsonIgnore] public float Value => ValueAt(UpgradeLevel);

        /// <summary>The value one level up.</summary>
        [JsonIgnore] public float NextValue => ValueAt(UpgradeLevel + 1);

        /// <summary>
        /// The curve ends at its last level: a level past it (a saved level after the remote curve was shortened or
        /// dropped) keeps the last level's value, as a table's last entry holds. Followed on, the linear rule would
        /// reach a lift of no time or less, and lifting would stop for good.
        /// </summary>
        private float ValueAt(int level)
        {
            if (Values.Count > level) return Values[level];
            if (Values.Count > 0) return Values[^1];
            if (MaxLevel > 0 && level > MaxLevel) level = MaxLevel;
            return DefaultValue + (float)level / MaxLevel * (MaxValue - DefaultValue);
        }

        public Upgrade Copy()
        {
            var copy = (Upgrade)MemberwiseClone();
            copy.Prices = new List<int>(Prices);
            copy.Values = new List<float>(Values);
            copy.OnUpgrade = delegate { };
            return copy;
        }
    }

    /// <summary>The stored and remote form of a character's upgrades.</summary>
    [Serializable]
    public sealed class UpgradeData
    {
        public List<Upgrade> upgrades = new();
    }
}
