using System.Collections;

namespace Brawnstack.Engine.Diagnostics;

/// <summary>
/// A fixed-size ring of lines: adding is O(1) and never allocates once full, so a chatty game
/// cannot make the log slow or unbounded.
/// </summary>
internal sealed class LineRing : IReadOnlyList<string>
{
    private readonly string[] _items;
    private int _start;
    private int _count;

    public LineRing(int capacity)
    {
        _items = new string[capacity];
    }

    public int Count => _count;

    public string this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(string line)
    {
        if (_count < _items.Length)
        {
            _items[(_start + _count) % _items.Length] = line;
            _count++;
            return;
        }
        _items[_start] = line;
        _start = (_start + 1) % _items.Length;
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (var i = 0; i < _count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
