using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game;

/// <summary>Stored values the game can never have written: each is kept aside, the default plays, and play goes on.</summary>
public sealed class DamagedSaveTests
{
    public static TheoryData<string, Action<IPreferenceStore>> Damaged => new()
    {
        // Another kind than the key's: a plain read gave the default and the next write lost the value.
        { "Muscle", s => s.SetString("Muscle", "55") },
        { "MaxScoreHeight", s => s.SetString("MaxScoreHeight", "2.5") },
        { "TotalCurrency", s => s.SetInt("TotalCurrency", 500) },
        { "Weight_Save", s => s.SetInt("Weight_Save", 3) },
        { "ObjectSkipOffers", s => s.SetInt("ObjectSkipOffers", 1) },
        { "SkinId", s => s.SetInt("SkinId", 4) },
        { "FirstStart", s => s.SetFloat("FirstStart", 1f) },
        { "Rated", s => s.SetString("Rated", "1") },
        // Amounts no play makes: trusted, they sold into debt or left a highest head no height beats.
        { "Muscle", s => s.SetInt("Muscle", -5) },
        { "MaxMuscle", s => s.SetInt("MaxMuscle", -1) },
        { "TotalCurrency", s => s.SetString("TotalCurrency", "-250") },
        { "MaxScoreHeight", s => s.SetFloat("MaxScoreHeight", float.NaN) },
        { "MaxScoreHeight", s => s.SetFloat("MaxScoreHeight", float.PositiveInfinity) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_value_the_game_never_writes_is_kept_aside_and_play_goes_on(string key, Action<IPreferenceStore> damage)
    {
        var prefs = new MemoryPreferenceStore();
        damage(prefs);
        var original = new MemoryPreferenceStore();
        damage(original);
        using var host = Play.Returning(prefs);
        host.NoAutoLifts();
        host.LiftOnce();
        GameManager.instance.SellMuscles();
        host.Step();

        var aside = key + StoredRecords.UnreadableSuffix;
        Assert.True(prefs.HasKey(aside), $"{key} was not kept aside");
        Assert.Equal(original.GetString(key, "none"), prefs.GetString(aside, "none"));
        Assert.Equal(original.GetInt(key, -99), prefs.GetInt(aside, -99));
        Assert.Equal(original.GetFloat(key, -99f), prefs.GetFloat(aside, -99f));
        Assert.Contains(host.Log.Lines, l => l.Contains($"\"{key}\"") && l.Contains("cannot be read"));
        var player = host.Player();
        Assert.True(player.MaxMuscle >= 1 && float.IsFinite(player.MaxScoreHeight) && player.MaxScoreHeight > 0);
        Assert.True(GameManager.instance.TotalCurrency >= 1, $"currency {GameManager.instance.TotalCurrency} after a sale");
    }
}
