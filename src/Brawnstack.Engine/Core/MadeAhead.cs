using System.Collections.Concurrent;

namespace Brawnstack.Engine;

/// <summary>
/// Shared content made ahead on threads of its own. Pictures and meshes painted in code are kept in lazy values; a
/// start that knows which of them its first build will ask for hands them here, so that they are made side by side
/// while the scene's objects are built one by one, and the build finds each one made (or waits for the one still
/// being made). Each is still made once: a value the build asks for first is simply not made again here.
/// </summary>
/// <remarks>
/// At most half of the processors paint, on threads outside the thread pool: the pool stays free for the start's
/// other work running at the same time (the font's baking, the store's opening), which would otherwise queue behind
/// every picture.
/// </remarks>
public static class MadeAhead
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static readonly int MostThreads = Math.Max(1, Environment.ProcessorCount / 2);
    private static int _threads;

    /// <summary>Makes <paramref name="values"/> ahead, in the order given.</summary>
    public static void Start<T>(params Lazy<T>[] values)
    {
        foreach (var value in values)
            if (!value.IsValueCreated) Queue.Enqueue(() => Make(value));
        while (true)
        {
            var running = Volatile.Read(ref _threads);
            if (running >= MostThreads || running >= Queue.Count) return;
            if (Interlocked.CompareExchange(ref _threads, running + 1, running) != running) continue;
            new Thread(Work) { IsBackground = true, Name = "Made ahead" }.Start();
        }
    }

    // A value queued just as the last thread ends is not made ahead, only when it is asked for: nothing is lost.
    private static void Work()
    {
        while (Queue.TryDequeue(out var make)) make();
        Interlocked.Decrement(ref _threads);
    }

    private static void Make<T>(Lazy<T> value)
    {
        // A failure belongs to the build: the lazy value keeps it and throws it where the value is asked for.
        try
        {
            _ = value.Value;
        }
        catch (Exception)
        {
        }
    }
}
