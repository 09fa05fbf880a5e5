using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Painting;

/// <summary>
/// The undo steps of one <see cref="PaintTexture"/>, kept as the tiles a step changed rather than whole pictures.
/// </summary>
/// <remarks>
/// The history holds one full copy of the picture as it was at the last stored state (the base). Storing a state
/// keeps, for each tile painted since then that really differs, the base's old texels, and brings the base up to date.
/// Undo and redo swap a step's texels with the picture's, so one buffer serves both directions: after an undo the
/// step holds what redo puts back. A 1024 x 1024 picture costs its 4 MB base once, then 4 KB for each 32 x 32 tile
/// a stroke changed (a stamp of 30 texels' radius touches about nine). When the steps outgrow
/// <see cref="MaxBytes"/> the oldest are dropped.
/// </remarks>
internal sealed class PaintHistory
{
    public const int TileSize = 32;

    private readonly List<Step> _steps = new();
    private readonly byte[] _base;
    private readonly int _width, _height, _tilesX;
    private readonly bool[] _dirty;
    private readonly List<int> _dirtyTiles = new();
    private int _cursor;

    public PaintHistory(int width, int height)
    {
        _width = width;
        _height = height;
        _tilesX = (width + TileSize - 1) / TileSize;
        var tilesY = (height + TileSize - 1) / TileSize;
        _dirty = new bool[_tilesX * tilesY];
        _base = new byte[width * height * 4];
    }

    public long MaxBytes { get; set; } = 64L * 1024 * 1024;
    public long Bytes { get; private set; }
    public int StepCount => _steps.Count;
    public bool CanUndo => _cursor > 0 || _dirtyTiles.Count > 0;
    public bool CanRedo => _cursor < _steps.Count;
    public bool HasUnstoredChanges => _dirtyTiles.Count > 0;

    /// <summary>Texel (x, y) of the picture is about to change.</summary>
    public void Touch(int x, int y)
    {
        var tile = y / TileSize * _tilesX + x / TileSize;
        if (_dirty[tile]) return;
        _dirty[tile] = true;
        _dirtyTiles.Add(tile);
    }

    /// <summary>Every tile may have changed (a clear, a new picture).</summary>
    public void TouchAll()
    {
        for (var tile = 0; tile < _dirty.Length; tile++)
            if (!_dirty[tile]) { _dirty[tile] = true; _dirtyTiles.Add(tile); }
    }

    /// <summary>Forgets every step; <paramref name="pixels"/> becomes the state there is no undoing past.</summary>
    public void Reset(byte[] pixels)
    {
        _steps.Clear();
        _cursor = 0;
        Bytes = 0;
        Buffer.BlockCopy(pixels, 0, _base, 0, _base.Length);
        ClearDirty();
    }

    /// <summary>Keeps the changes since the last stored state as a step; false when nothing differs.</summary>
    public bool Store(byte[] pixels)
    {
        var changed = new List<int>();
        foreach (var tile in _dirtyTiles)
            if (!TileEquals(tile, pixels, _base)) changed.Add(tile);
        ClearDirty();
        if (changed.Count == 0) return false;

        var tileBytes = TileSize * TileSize * 4;
        var step = new Step(changed.ToArray(), new byte[changed.Count * tileBytes]);
        for (var i = 0; i < step.Tiles.Length; i++)
        {
            CopyTile(step.Tiles[i], _base, step.Texels, i * tileBytes, toTile: false);
            CopyTile(step.Tiles[i], pixels, _base, 0, toTile: null);
        }
        _steps.RemoveRange(_cursor, _steps.Count - _cursor);
        Bytes = 0;
        foreach (var s in _steps) Bytes += s.Texels.Length;
        _steps.Add(step);
        _cursor++;
        Bytes += step.Texels.Length;
        while (Bytes > MaxBytes && _steps.Count > 1)
        {
            Bytes -= _steps[0].Texels.Length;
            _steps.RemoveAt(0);
            _cursor--;
        }
        return true;
    }

    /// <summary>Puts back the last stored state over changes not stored yet; the tiles it rewrote go to <paramref name="changed"/>.</summary>
    /// <returns>True if anything differed.</returns>
    public bool DropUnstored(byte[] pixels, Action<int> changed)
    {
        var any = false;
        foreach (var tile in _dirtyTiles)
        {
            if (TileEquals(tile, pixels, _base)) continue;
            CopyTile(tile, _base, pixels, 0, toTile: null);
            changed(tile);
            any = true;
        }
        ClearDirty();
        return any;
    }

    /// <summary>Undoes the changes not stored yet if there are any (a clear, a stroke in progress), else the last step.</summary>
    public bool Undo(byte[] pixels, Action<int> changed)
    {
        if (DropUnstored(pixels, changed)) return true;
        if (_cursor == 0) return false;
        Swap(_steps[--_cursor], pixels, changed);
        return true;
    }

    public bool Redo(byte[] pixels, Action<int> changed)
    {
        DropUnstored(pixels, changed);
        if (_cursor == _steps.Count) return false;
        Swap(_steps[_cursor++], pixels, changed);
        return true;
    }

    public PixelRect TileRect(int tile)
    {
        var x = tile % _tilesX * TileSize;
        var y = tile / _tilesX * TileSize;
        return new PixelRect(x, y, Math.Min(TileSize, _width - x), Math.Min(TileSize, _height - y));
    }

    private void Swap(Step step, byte[] pixels, Action<int> changed)
    {
        var tileBytes = TileSize * TileSize * 4;
        var held = new byte[tileBytes];
        for (var i = 0; i < step.Tiles.Length; i++)
        {
            var tile = step.Tiles[i];
            Buffer.BlockCopy(step.Texels, i * tileBytes, held, 0, tileBytes);
            CopyTile(tile, pixels, step.Texels, i * tileBytes, toTile: false);
            CopyTile(tile, held, pixels, 0, toTile: true);
            CopyTile(tile, pixels, _base, 0, toTile: null);
            changed(tile);
        }
    }

    private void ClearDirty()
    {
        foreach (var tile in _dirtyTiles) _dirty[tile] = false;
        _dirtyTiles.Clear();
    }

    private bool TileEquals(int tile, byte[] a, byte[] b)
    {
        var r = TileRect(tile);
        for (var y = r.Y; y < r.Y + r.Height; y++)
        {
            var start = (y * _width + r.X) * 4;
            if (!a.AsSpan(start, r.Width * 4).SequenceEqual(b.AsSpan(start, r.Width * 4))) return false;
        }
        return true;
    }

    /// <summary>
    /// Copies one tile's rows. <paramref name="toTile"/> false: from a picture into a packed tile buffer at
    /// <paramref name="offset"/>; true: from a packed buffer into a picture; null: picture to picture.
    /// </summary>
    private void CopyTile(int tile, byte[] from, byte[] to, int offset, bool? toTile)
    {
        var r = TileRect(tile);
        var rowBytes = r.Width * 4;
        for (var row = 0; row < r.Height; row++)
        {
            var picture = ((r.Y + row) * _width + r.X) * 4;
            var packed = offset + row * TileSize * 4;
            switch (toTile)
            {
                case false: Buffer.BlockCopy(from, picture, to, packed, rowBytes); break;
                case true: Buffer.BlockCopy(from, packed, to, picture, rowBytes); break;
                default: Buffer.BlockCopy(from, picture, to, picture, rowBytes); break;
            }
        }
    }

    private sealed record Step(int[] Tiles, byte[] Texels);
}
