namespace Brawnstack.Engine.Devices;

/// <summary>
/// The latest <see cref="Capacity"/> things a recording device heard, in a ring made once: hours of play with an
/// event every few seconds keep memory flat and allocate nothing. <see cref="Count"/> counts every one.
/// </summary>
public sealed class RecentRecord<T>
{
    public const int Capacity = 1024;

    private readonly T[] _ring = new T[Capacity];

    /// <summary>Records since the start or the last <see cref="Clear"/>.</summary>
    public long Count { get; private set; }

    public void Add(T value)
    {
        _ring[Count % Capacity] = value;
        Count++;
    }

    /// <summary>The records kept, oldest first (a copy: for tests).</summary>
    public IReadOnlyList<T> Kept()
    {
        var kept = (int)Math.Min(Count, Capacity);
        var list = new List<T>(kept);
        for (var i = Count - kept; i < Count; i++) list.Add(_ring[i % Capacity]);
        return list;
    }

    public void Clear() => Count = 0;
}
