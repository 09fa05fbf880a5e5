using Brawnstack.Content.Audio;
using PelimondSDK;
using Result = Brawnstack.SDKManager.RewardedResult.Result;

namespace Brawnstack;

public partial class Unlockable
{
    /// <summary>Buys the item with currency, or (rewarded) counts one watched advertisement toward its unlock.</summary>
    public void BuyObject(bool rewarded, string from)
    {
        var game = GameManager.instance;
        if (!rewarded)
        {
            var price = GetCost();
            if (game.TotalCurrency < price) return;
            game.TotalCurrency -= price;
            SoundEffects.Play(GameSound.Buy);
            ConnectedGroup!.SellectItem(this);
            Pelimond.Event("ItemBought_" + from, game.UnlockedItemToLevel);
            return;
        }
        var ads = SDKManager.instance;
        ads.StartRoutine(ads.ShowRewardedAd(Id, result => OnRewardedUnlock(result, from)));
    }

    /// <summary>
    /// The same with a caller's handler that runs before the unlock handler (rewarded), or that is cleared (with
    /// currency, which also reports the transaction).
    /// </summary>
    public void BuyObject(bool rewarded, string from, ref Action<Result>? onReward)
    {
        var game = GameManager.instance;
        if (!rewarded)
        {
            onReward = null;
            var price = GetCost();
            if (game.TotalCurrency < price) return;
            Pelimond.Transaction("Money", game.UnlockedItemToLevel, price, (long)(game.TotalCurrency - price), from);
            game.TotalCurrency -= price;
            SoundEffects.Play(GameSound.Buy);
            ConnectedGroup!.SellectItem(this);
            Pelimond.Event("ItemBought_" + from, game.UnlockedItemToLevel);
            return;
        }
        onReward += result =>
        {
            if (OnRewardedUnlock(result, from))
                Pelimond.Event("rw_" + ConnectedGroup!.ItemGroupName + "Unlock_Success", GameManager.instance.UnlockedItemToLevel);
        };
        var ads = SDKManager.instance;
        ads.StartRoutine(ads.ShowRewardedAd(Id, onReward));
    }

    /// <returns>True when this advertisement completed the unlock and the item was selected.</returns>
    private bool OnRewardedUnlock(Result result, string from)
    {
        if (result != Result.Success) return false;
        WatchedAds++;
        ConnectedGroup!.SaveGroup();
        if (WatchedAds < RequiredAdsToUnlock) return false;
        ConnectedGroup.SellectItem(this);
        Pelimond.Event("ItemBought_" + from, GameManager.instance.UnlockedItemToLevel);
        return true;
    }
}
