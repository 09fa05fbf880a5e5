using System.Globalization;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Json;
using Newtonsoft.Json;

namespace Brawnstack.Engine.Devices;

/// <summary>
/// The pending notifications as a JSON file in the data folder. It is written whole under a temporary name and
/// renamed into place, so a crash leaves the old list or the new one, never half of one; a file that does not read
/// is moved aside (the name + ".damaged-" + time) and logged, and the list starts empty.
/// </summary>
public sealed class PendingNotificationsFile
{
    public const string FileName = "notifications.json";

    private readonly DebugLog _log;

    public PendingNotificationsFile(string path, DebugLog log)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public string Path { get; }

    /// <summary>Where the last damaged file went, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    private sealed class Contents
    {
        public List<ScheduledNotification?>? Notifications { get; set; }
    }

    public List<ScheduledNotification> Read()
    {
        string text;
        try
        {
            if (!File.Exists(Path)) return new();
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Notifications: cannot read {Path} ({e.Message}); starting with none pending.");
            return new();
        }
        try
        {
            var contents = GameJson.Deserialize<Contents>(text, GameJson.Lenient);
            var list = contents.Notifications ?? throw new JsonException("it has no \"Notifications\" list");
            var kept = new List<ScheduledNotification>();
            foreach (var n in list)
                if (n is not null && n.DeliveryTime != default) kept.Add(n);
            return kept;
        }
        catch (JsonException e)
        {
            MoveAside(e.Message);
            return new();
        }
    }

    /// <summary>False (after a log line) when the folder does not take the file; the list stays in memory.</summary>
    public bool Write(IReadOnlyList<ScheduledNotification> pending)
    {
        var temporary = Path + ".tmp";
        try
        {
            File.WriteAllText(temporary, GameJson.Serialize(new Contents { Notifications = pending.ToList()! }, GameJson.Indented));
            File.Move(temporary, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Notifications: cannot write {Path} ({e.Message}); the pending list is kept in memory only.");
            try { File.Delete(temporary); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    private void MoveAside(string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{Path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{Path}.damaged-{stamp}-{n}";
        try
        {
            File.Move(Path, target);
            MovedAsidePath = target;
            _log.Warn($"Notifications: {Path} is damaged ({reason}); moved it aside to {target} and started with none pending.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Notifications: {Path} is damaged ({reason}) and cannot be moved aside ({e.Message}); starting with none pending.");
        }
    }
}
