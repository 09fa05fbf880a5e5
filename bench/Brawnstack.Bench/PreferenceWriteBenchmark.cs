using BenchmarkDotNet.Attributes;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Bench;

/// <summary>One write-through of the SQLite preference store, as every lift does for "Muscle".</summary>
[MemoryDiagnoser]
public class PreferenceWriteBenchmark
{
    private SqlitePreferenceStore _store = null!;
    private string _dir = "";
    private int _value;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "brawnstack-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        _store = new SqlitePreferenceStore(_dir, new DebugLog());
    }

    [Benchmark]
    public void SetInt() => _store.SetInt("Muscle", ++_value);

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
