namespace Brawnstack.Hosting;

/// <summary>
/// The scene controllers are reached through static instances. A new game (a test's host, a restart) must not find the
/// previous game's controllers there, so a session clears them before it builds its scene.
/// </summary>
internal static class GameStatics
{
    public static void Reset()
    {
        GameManager.instance = null!;
        UIManager.instance = null!;
        SDKManager.instance = null!;
        PaintManager.Instance = null;
        NotificationManager.instance = null;
        CurrentItemUI.instance = null;
        Toast.instance = null;
        ControllerAnalytics.ResetInstance();
    }
}
