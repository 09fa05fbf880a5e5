using System.Numerics;
using Brawnstack.Engine.UI;

namespace Brawnstack.Tests.Desktop;

/// <summary>Small steps the window play-throughs share: where an element is, a click there, and waiting on the game.</summary>
internal static class PlaySteps
{
    /// <summary>The centre of <paramref name="element"/> in screen pixels, as the headless host laid it out.</summary>
    public static Vector2 Centre(UIElement element)
    {
        var (min, size) = element.ScreenRect;
        return min + size / 2;
    }

    /// <summary>The shortest click at <paramref name="at"/>, then a moment for the game to take it.</summary>
    public static void Click(this X11Display x, ulong window, Vector2 at, int settleMs = 0)
    {
        x.QuickClick(window, (int)at.X, (int)at.Y);
        if (settleMs > 0) Thread.Sleep(settleMs);
    }

    /// <summary>Polls <paramref name="condition"/> until it holds or <paramref name="seconds"/> pass.</summary>
    public static bool WaitFor(Func<bool> condition, int seconds = 5)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>
    /// A new data folder under the temporary folder whose remote configuration holds <paramref name="remote"/> (the
    /// values written as they stand: numbers stay numbers), the same values a test lays the screens out with headless.
    /// </summary>
    public static string NewDataFolder(string purpose, IReadOnlyDictionary<string, string> remote)
    {
        var path = Path.Combine(Path.GetTempPath(), $"brawnstack-{purpose}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "remote-config.json"), "{" + string.Join(",", remote.Select(kv => $"\"{kv.Key}\": {kv.Value}")) + "}");
        return path;
    }

    /// <summary>Removes a test's data folder, whatever is left in it.</summary>
    public static void DeleteFolder(string path)
    {
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
