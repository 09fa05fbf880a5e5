using Brawnstack.Engine;
using Brawnstack.Engine.Rendering;
using Newtonsoft.Json;

namespace Brawnstack;

/// <summary>Something the player can buy: an id, a price, the ads that unlock it instead, and whether it is unlocked.</summary>
[Serializable]
public partial class Unlockable
{
    /// <summary>The object name the data asset base contributes to saves; nothing reads it.</summary>
    public string name = "";
    public int hideFlags;
    public string Id = "";
    public bool Unlocked;
    [JsonIgnore] public int index;
    [JsonIgnore] public Texture2D? Icon;
    public int Cost;
    public int RequiredAdsToUnlock;
    public int WatchedAds;
    [JsonIgnore] public GameManager.ItemGroup? ConnectedGroup;

    /// <summary>The line the shop shows for this item.</summary>
    public virtual string ShopDescription() => "";

    /// <summary>
    /// The price: the remote cost multiplier times the base cost, truncated. A product past the largest int stays at
    /// the largest int: a wrapped price would be negative and make the item free.
    /// </summary>
    public int GetCost()
    {
        var price = (GameManager.instance?.ItemCostMultiplier ?? 1f) * Cost;
        if (float.IsNaN(price)) return Cost;
        return price >= int.MaxValue ? int.MaxValue : (int)price;
    }

    /// <summary>A run-time copy: the authored item is never changed while playing.</summary>
    public virtual Unlockable Copy() => (Unlockable)MemberwiseClone();
}
