using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;
using Brawnstack.Publisher;

namespace Brawnstack.Tests.Game;

/// <summary>The naming screen of a first start: what it saves and reports, the remote switch that skips it, and a quit before it is done.</summary>
public sealed class CharacterCreationTests
{
    public static TheoryData<bool, string, int[], string, string[]> Cases => new()
    {
        // Nothing typed, no body pressed: the default name and body.
        { true, "", [], "{\"playerName\":\"Player\",\"characterGender\":0}", ["Gender_Male"] },
        // A body value the screen does not know keeps the body shown (and saved) as it was.
        { true, "Zed", [1, 7], "{\"playerName\":\"Zed\",\"characterGender\":1}", ["Gender_Female"] },
        { true, "Zed", [1, 0], "{\"playerName\":\"Zed\",\"characterGender\":0}", ["Gender_Male"] },
        // The remote switch skips the screen: an empty name, and no gender event.
        { false, "", [], "{\"playerName\":\"\",\"characterGender\":0}", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_screen_saves_the_name_and_body_shown_and_reports_the_body(bool enabled, string typed, int[] bodies, string saved, string[] events)
    {
        var prefs = new MemoryPreferenceStore();
        using var host = HeadlessHost.Start(new HostOptions
        {
            Preferences = prefs,
            RemoteValues = new Dictionary<string, string> { ["Character Creation Enabled"] = enabled ? "true" : "false" },
        });
        host.Run(0.2f);
        var creator = host.Find<CharacterCreator>()!;
        Assert.Equal(enabled, creator.GameObject.ActiveInHierarchy);
        if (enabled)
        {
            creator.UsernameField.Text = typed;
            foreach (var body in bodies) creator.ChangeGender(body);
            creator.Accept();
        }
        host.Step();

        Assert.Equal(saved, prefs.GetString(PrefKeys.PlayerInfo));
        var player = host.Player();
        Assert.Equal(saved.Contains("\"characterGender\":1") ? player.Female : player.Male, player.SellectedGender);
        Assert.True(GameManager.instance.CharacterLoaded);
        Assert.True(UIManager.instance.IngameCanvas.Enabled);
        Assert.False(creator.GameObject.ActiveInHierarchy);
        Assert.Equal(events, host.Analytics.Calls.Where(c => c.Type.StartsWith("Gender_")).Select(c => c.Type));
        Assert.All(host.Analytics.Calls.Where(c => c.Type.StartsWith("Gender_")), c => Assert.Equal((AnalyticsKind.Event, 0), (c.Kind, c.Level)));
    }

    [Fact]
    public void A_quit_before_accepting_saves_no_player_and_the_screen_and_the_waiting_tutorial_come_back()
    {
        var prefs = new MemoryPreferenceStore();
        using var host = HeadlessHost.Start(new HostOptions { Preferences = prefs });
        host.Run(0.5f);
        var onboard = host.Find<OnboardUI>()!;
        Assert.False(onboard.Finger.ActiveSelf);

        using var again = host.Restart();
        again.Run(0.5f);
        Assert.False(prefs.HasKey(PrefKeys.PlayerInfo));
        var creator = again.Find<CharacterCreator>()!;
        Assert.True(creator.GameObject.ActiveInHierarchy);
        onboard = again.Find<OnboardUI>()!;
        Assert.False(onboard.Finger.ActiveSelf);

        creator.Accept();
        again.Step();
        Assert.True(onboard.Finger.ActiveSelf);
        Assert.Same(onboard.BicepTouchPosition, onboard.Pointer.Target);
    }
}
