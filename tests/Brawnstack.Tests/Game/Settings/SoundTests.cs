/*
 * Checks which sounds the game plays for what happens in it, and what the sound clips themselves
 * are like. The scenario tests start a headless game, clear the audio device's record of played
 * clips, cause one event and compare what was recorded since, so each Clear marks where the next
 * expectation begins. The last two tests go straight to SoundEffects and GameSounds, to measure
 * allocation and to check the samples of each clip.
 */
using Brawnstack.Content.Audio;
using Brawnstack.Engine.Devices;
using Brawnstack.Engine.Input;
using Brawnstack.Hosting;
using Brawnstack.Tests.Game.Versus;

namespace Brawnstack.Tests.Game.Settings;

public sealed class SoundTests
{
    /// <summary>
    /// Names come in the order played, and the list is a copy that later plays do not change. An
    /// Equal on it therefore checks order and number, while Contains checks presence alone.
    /// </summary>
    private static List<string> Heard(HeadlessHost host) => host.Audio().Played.Select(p => p.Clip.Name).ToList();

    [Fact]
    public void Lifting_selling_buying_and_pressing_buttons_are_heard()
    {
        using var host = Play.Returning(remote: Play.NoPowerupOffers());
        // The exact lists below leave no room for a lift that the test did not make itself.
        host.NoAutoLifts();
        var audio = host.Audio();
        audio.Clear();

        host.LiftOnce();
        Assert.Equal(["Lift"], Heard(host));

        audio.Clear();
        host.Press(UIManager.instance.SellButtonUI);
        Assert.Equal(["Sell", "Click"], Heard(host));

        // The next weight bought with money: the coins, then the fanfare of a new weight in hand.
        var weight = Play.AddWeight("Test Bell", cost: 10, gain: 2);
        GameManager.instance.TotalCurrency = 50;
        host.Step();
        // Cleared only after the step, so a sound caused by the new weight or the money is not
        // counted with the press.
        audio.Clear();
        host.Press(UIManager.instance.nextItemUI.BuyButton!.button);
        Assert.True(weight.Unlocked);
        Assert.Equal(["Buy", "Unlock", "Click"], Heard(host));

        // A press that is refused (no money for the next one) clicks nothing and buys nothing.
        GameManager.instance.TotalCurrency = 0;
        host.Run(0.1f);
        audio.Clear();
        host.Press(UIManager.instance.nextItemUI.BuyButton!.button);
        Assert.DoesNotContain("Buy", Heard(host));

        var lift = host.Player().LiftUpgrade;
        GameManager.instance.TotalCurrency = lift.Cost;
        audio.Clear();
        // The upgrade is bought by key, not by button, so Buy is expected with no Click after it.
        host.Input.Key(Key.F2);
        host.Step();
        Assert.Equal(1, lift.UpgradeLevel);
        Assert.Equal(["Buy"], Heard(host));
    }

    [Fact]
    public void Only_the_players_lifts_are_heard_each_a_little_different_in_pitch()
    {
        using var host = VersusPlay.Game();
        var enemy = host.OpenReady();
        host.Audio().Clear();
        // The enemy lifts first, on an empty record: a count of 0 shows its lifts are silent and
        // leaves the record empty for the player's.
        for (var i = 0; i < 3; i++) enemy.Bicep();
        Assert.Equal(0, host.Audio().Count);

        for (var i = 0; i < 12; i++) host.Player().Bicep();
        var pitches = host.Audio().Played.Select(p => p.Pitch).ToList();
        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        // At least 7 different pitches among 12 lifts, so up to five repeats are accepted.
        Assert.True(pitches.Distinct().Count() > 6, "every lift plays at the same pitch");
    }

    [Theory]
    [InlineData(true, "VersusWin")]
    [InlineData(false, "VersusLoss")]
    public void A_battles_end_is_heard_as_a_win_or_a_loss(bool win, string sound)
    {
        using var host = VersusPlay.Game();
        host.OpenReady();
        host.Fight();
        host.Audio().Clear();
        host.EndWith(win ? 20 : 5, 10);
        Assert.Contains(sound, Heard(host));
        Assert.DoesNotContain(win ? "VersusLoss" : "VersusWin", Heard(host));
    }

    [Fact]
    public void A_powerup_start_is_heard()
    {
        using var host = Play.Returning(remote: Play.NoPowerupOffers());
        host.Audio().Clear();
        PowerupManager.instance.ActivatePowerup(PowerupManager.instance.Powerups[0]);
        Assert.Equal(["PowerupStart"], Heard(host));
    }

    [Fact]
    public void A_play_allocates_nothing_once_the_sounds_are_made()
    {
        using var host = Play.Returning();
        // The first play happens before the baseline is read, so what is made once stays out of
        // the measured stretch.
        SoundEffects.Play(GameSound.Lift);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The remainder keeps the value between 0 and Count - 1, so the loop goes round the sounds
        // many times.
        for (var i = 0; i < 2000; i++) SoundEffects.Play((GameSound)(i % GameSounds.Count));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Taken from the enum, so a newly added sound is tested without a change here.
    /// </summary>
    public static TheoryData<GameSound> Sounds => new(Enum.GetValues<GameSound>());

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_short_levelled_and_starts_and_ends_in_silence(GameSound sound)
    {
        var clip = GameSounds.Clip(sound);
        Assert.InRange(clip.Seconds, 0.03f, sound == GameSound.Unlock ? 1.5f : 0.65f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        // The peak is taken over absolute values, so a negative swing counts like a positive one.
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 0.85f);
        // No click at either end: it starts from silence and fades back to it.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f);
    }
}
