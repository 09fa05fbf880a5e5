using BenchmarkDotNet.Attributes;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Bench;

/// <summary>
/// One write-through of the SQLite preference store, as every lift does for "Muscle", and the same write while the
/// file refuses writes (the value then waits in memory for the next retry).
/// </summary>
[MemoryDiagnoser]
public class PreferenceWriteBenchmark
{
    private SqlitePreferenceStore _store = null!;
    private SqlitePreferenceStore _refusing = null!;
    private string _dir = "";
    private string _refusingDir = "";
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "brawnstack-bench-" + Guid.NewGuid().ToString("N"));
        _refusingDir = _dir + "-refusing";
        Directory.CreateDirectory(_dir);
        _store = new SqlitePreferenceStore(_dir, new DebugLog());
        _refusing = new SqlitePreferenceStore(_refusingDir, new DebugLog());
        using (var command = _refusing.Connection!.CreateCommand())
        {
            command.CommandText = "PRAGMA query_only=1;";
            command.ExecuteNonQuery();
        }
        _refusing.SetInt("Muscle", -1);
    }

    [Benchmark]
    public void SetInt() => _store.SetInt("Muscle", ++_value);

    [Benchmark]
    public void SetIntWhileRefused() => _refusing.SetInt("Muscle", ++_value);

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        _refusing.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        try { Directory.Delete(_refusingDir, true); } catch (IOException) { }
    }
}
