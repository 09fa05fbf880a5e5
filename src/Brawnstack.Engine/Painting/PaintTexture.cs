using Brawnstack.Engine.Rendering;

namespace Brawnstack.Engine.Painting;

/// <summary>
/// A texture that can be painted: the working copy a material shows while painting (<see cref="Texture"/>), the
/// starting content that erasing and <see cref="Clear"/> go back to, and the undo history of stored states.
/// </summary>
/// <remarks>
/// Painting writes into <see cref="Texture"/> and names the texels it changed, so the renderer sends only that
/// rectangle. The history keeps only the tiles each step changed (see the remarks of its tile size: 4 KB a
/// 32 x 32 tile, plus one full copy of the picture for the whole history).
/// </remarks>
public sealed class PaintTexture
{
    private readonly byte[] _start;
    private readonly PaintHistory _history;
    private int _left, _top, _right, _bottom;

    public PaintTexture(int width, int height, string name = "Paint")
    {
        Texture = new Texture2D(width, height, name);
        _start = new byte[width * height * 4];
        _history = new PaintHistory(width, height);
        ClearTo(null, Color.White);
    }

    /// <summary>The working copy: shown by <see cref="Material"/> while its surface is switched on.</summary>
    public Texture2D Texture { get; }

    public int Width => Texture.Width;
    public int Height => Texture.Height;

    /// <summary>The material that shows the working copy while the surface is on, and in which slot.</summary>
    public Material? Material { get; set; }

    /// <summary>The material's named texture to replace; null for its main texture.</summary>
    public string? Slot { get; set; }

    /// <summary>The sub-mesh whose triangles carry this texture's texture coordinates; −1 for every triangle.</summary>
    public int SubMesh { get; set; } = -1;

    /// <summary>The content erasing and <see cref="Clear"/> go back to (RGBA rows from the top).</summary>
    public ReadOnlySpan<byte> StartingPixels => _start;

    public bool CanUndo => _history.CanUndo;
    public bool CanRedo => _history.CanRedo;

    /// <summary>Bytes the undo steps hold (the base copy of the picture not counted).</summary>
    public long HistoryBytes => _history.Bytes;

    /// <summary>The most the undo steps may hold before the oldest are dropped.</summary>
    public long MaxHistoryBytes { get => _history.MaxBytes; set => _history.MaxBytes = value; }

    /// <summary>
    /// Starts over from <paramref name="texture"/> multiplied by <paramref name="tint"/> (stretched to this size if it
    /// differs; plain <paramref name="tint"/> for none): the new starting content and the new picture, with an empty history.
    /// </summary>
    public void ClearTo(Texture2D? texture, Color tint)
    {
        Resample(texture, tint, _start, Width, Height);
        Buffer.BlockCopy(_start, 0, Texture.Pixels, 0, _start.Length);
        _history.Reset(_start);
        Texture.MarkChanged();
    }

    /// <summary>Back to the starting content. Not a stored state: undo brings the cleared painting back.</summary>
    public void Clear()
    {
        var pixels = Texture.Pixels;
        var row = Width * 4;
        BeginChange();
        for (var y = 0; y < Height; y++)
        {
            var at = y * row;
            if (pixels.AsSpan(at, row).SequenceEqual(_start.AsSpan(at, row))) continue;
            for (var x = 0; x < Width; x += PaintHistory.TileSize) Touch(x, y);
            Touch(Width - 1, y);
            Buffer.BlockCopy(_start, at, pixels, at, row);
        }
        EndChange();
    }

    /// <summary>Keeps the picture as an undo step (nothing when it has not changed since the last one).</summary>
    public void StoreState() => _history.Store(Texture.Pixels);

    public void Undo()
    {
        BeginChange();
        _history.Undo(Texture.Pixels, TouchTile);
        EndChange();
    }

    public void Redo()
    {
        BeginChange();
        _history.Redo(Texture.Pixels, TouchTile);
        EndChange();
    }

    /// <summary>Forgets every step: the current picture is the one there is no undoing past (after a save).</summary>
    public void ClearHistory() => _history.Reset(Texture.Pixels);

    /// <summary>A copy of the current picture that painting no longer changes (to save or share).</summary>
    public Texture2D ReadableCopy(string? name = null) => Texture.Copy(name);

    /// <summary>Opens a change: painters call <see cref="Touch"/> for each texel they write, then <see cref="EndChange"/>.</summary>
    internal void BeginChange()
    {
        _left = _top = int.MaxValue;
        _right = _bottom = int.MinValue;
    }

    internal void Touch(int x, int y)
    {
        _history.Touch(x, y);
        Extend(x, y);
    }

    private void Extend(int x, int y)
    {
        if (x < _left) _left = x;
        if (x > _right) _right = x;
        if (y < _top) _top = y;
        if (y > _bottom) _bottom = y;
    }

    /// <summary>Bumps the version with the rectangle of the texels touched since <see cref="BeginChange"/>.</summary>
    internal void EndChange()
    {
        if (_right < _left) return;
        Texture.MarkChanged(PixelRect.FromBounds(_left, _top, _right + 1, _bottom + 1));
    }

    private void TouchTile(int tile)
    {
        // The history has put the tile in order itself: only the renderer needs to hear of it.
        var r = _history.TileRect(tile);
        Extend(r.X, r.Y);
        Extend(r.Right - 1, r.Bottom - 1);
    }

    /// <summary>Bilinear, so a skin of another size still fills the picture smoothly.</summary>
    private static void Resample(Texture2D? source, Color tint, byte[] into, int width, int height)
    {
        if (source is null)
        {
            byte r = tint.RByte, g = tint.GByte, b = tint.BByte, a = tint.AByte;
            for (var i = 0; i < into.Length; i += 4) { into[i] = r; into[i + 1] = g; into[i + 2] = b; into[i + 3] = a; }
            return;
        }
        var white = tint == Color.White;
        if (source.Width == width && source.Height == height && white)
        {
            Buffer.BlockCopy(source.Pixels, 0, into, 0, into.Length);
            return;
        }
        var tints = tint.ToVector4();
        var src = source.Pixels;
        for (var y = 0; y < height; y++)
        {
            var sy = Math.Clamp((y + 0.5f) * source.Height / height - 0.5f, 0f, source.Height - 1);
            int y0 = (int)sy, y1 = Math.Min(y0 + 1, source.Height - 1);
            var fy = sy - y0;
            for (var x = 0; x < width; x++)
            {
                var sx = Math.Clamp((x + 0.5f) * source.Width / width - 0.5f, 0f, source.Width - 1);
                int x0 = (int)sx, x1 = Math.Min(x0 + 1, source.Width - 1);
                var fx = sx - x0;
                var o = (y * width + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    var top = src[(y0 * source.Width + x0) * 4 + c] * (1 - fx) + src[(y0 * source.Width + x1) * 4 + c] * fx;
                    var bottom = src[(y1 * source.Width + x0) * 4 + c] * (1 - fx) + src[(y1 * source.Width + x1) * 4 + c] * fx;
                    var v = (top * (1 - fy) + bottom * fy) * tints[c];
                    into[o + c] = (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
                }
            }
        }
    }
}
