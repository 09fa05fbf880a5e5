using System.Numerics;
using Brawnstack.Engine.Storage;
using Brawnstack.Hosting;

namespace Brawnstack.Tests.Game;

/// <summary>Small steps shared by the game scenarios.</summary>
internal static class Play
{
    public const string Ann = "{\"playerName\":\"Ann\",\"characterGender\":1}";
    public const string Bob = "{\"playerName\":\"Bob\",\"characterGender\":0}";

    /// <summary>A returning player's game, past its first frames.</summary>
    public static HeadlessHost Returning(IPreferenceStore? prefs = null, Dictionary<string, string>? remote = null,
        string playerInfo = Bob, Vector2? screen = null)
    {
        prefs ??= new MemoryPreferenceStore();
        prefs.SetString("PlayerInfo", playerInfo);
        var host = HeadlessHost.Start(new HostOptions
        {
            Preferences = prefs,
            RemoteValues = remote,
            ScreenSize = screen ?? new Vector2(1080, 1920),
        });
        host.Run(0.2f);
        return host;
    }

    public static CharacterController Player(this HeadlessHost host) => GameManager.instance.playerCharacter!.characterController;

    /// <summary>Taps the character (screen centre) and lets the whole lift play out.</summary>
    public static void LiftOnce(this HeadlessHost host)
    {
        host.Input.TapCentre();
        host.Run(1.2f);
    }

    /// <summary>Stops automatic lifts so a test counts only its own taps.</summary>
    public static void NoAutoLifts(this HeadlessHost host) => host.Player().IdleClickEnabled = false;
}
