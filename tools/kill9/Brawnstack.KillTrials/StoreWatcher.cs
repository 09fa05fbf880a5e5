namespace Brawnstack.KillTrials;

/// <summary>
/// Reads the store of a running game over and over on a thread of its own, from this process (not the game's), and
/// records every value it reads back.
/// </summary>
public sealed class StoreWatcher : IDisposable
{
    private const int PauseMs = 5;

    private readonly string _dataDirectory;
    private readonly Thread _thread;
    private readonly ReadBack _readBack = new();
    private volatile bool _stop;
    private StoreReader? _reader;

    public StoreWatcher(string dataDirectory)
    {
        _dataDirectory = dataDirectory;
        _thread = new Thread(Watch) { IsBackground = true, Name = "Store watcher" };
        _thread.Start();
    }

    /// <summary>Reads that failed (the file busy for a moment, as at the game's start); they are tried again.</summary>
    public int FailedReads { get; private set; }

    public string? LastFailure { get; private set; }

    /// <summary>
    /// Stops the watching and takes one more snapshot: with the game frozen first, that is the state it was killed in.
    /// </summary>
    public ReadBack Finish(TimeSpan timeout)
    {
        _stop = true;
        _thread.Join();
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            if (TryRead()) return _readBack;
            if (DateTime.UtcNow > deadline)
                throw new InvalidOperationException($"The frozen game's store could not be read ({LastFailure}).");
            Thread.Sleep(20);
        }
    }

    private void Watch()
    {
        while (!_stop)
        {
            TryRead();
            Thread.Sleep(PauseMs);
        }
    }

    private bool TryRead()
    {
        try
        {
            _reader ??= new StoreReader(_dataDirectory);
            _readBack.Add(_reader.Snapshot());
            return true;
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            FailedReads++;
            LastFailure = e.Message;
            _reader?.Dispose();
            _reader = null;
            return false;
        }
    }

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
        _reader?.Dispose();
        _reader = null;
    }
}
