using Raylib_cs;
using EngineTexture = Brawnstack.Engine.Rendering.Texture2D;

namespace Brawnstack.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's CPU textures, made on first use and refreshed when a texture's version moves on.
/// Textures get mipmaps so that a skin seen small does not shimmer; one that changes frame after frame (a skin
/// being painted) is sampled without them until it has been still for a moment, since rebuilding the levels on
/// every stroke costs more than it shows.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private const int StillFramesBeforeMipmaps = 20;
    private const long ReleaseAfterFrames = 600;

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();
    private byte[] _rows = Array.Empty<byte>();
    private long _frame;

    /// <summary>The 1 × 1 white texture used where a material has none.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    public int Count => _entries.Count;

    public void BeginFrame(long frame)
    {
        _frame = frame;
        if (frame % 300 == 0) Prune();
    }

    /// <summary>The GL texture holding <paramref name="texture"/>'s current pixels.</summary>
    public uint Get(EngineTexture? texture)
    {
        if (texture is null) return White;
        if (!_entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry();
            _entries[texture] = entry;
            Load(entry, texture, CanMipmap(texture));
        }
        else if (entry.Version != texture.Version)
        {
            Update(entry, texture);
            entry.Version = texture.Version;
            entry.ChangedFrame = _frame;
            // The lower levels now show the old picture; they are left out until the texture settles.
            if (entry.Mipmapped)
            {
                entry.Mipmapped = false;
                ApplySampling(entry, texture);
            }
        }
        else if (!entry.Mipmapped && CanMipmap(texture) && _frame - entry.ChangedFrame >= StillFramesBeforeMipmaps)
        {
            Rlgl.UnloadTexture(entry.Id);
            Load(entry, texture, mipmaps: true);
        }
        if (entry.Filtered != texture.Filtered || entry.Clamped != texture.ClampToEdge)
        {
            if (!CanMipmap(texture)) entry.Mipmapped = false;
            ApplySampling(entry, texture);
        }
        entry.LastUsedFrame = _frame;
        return entry.Id;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Rlgl.UnloadTexture(entry.Id);
        _entries.Clear();
    }

    /// <summary>
    /// Sends what changed since the GPU copy was made: a painted stamp is a small rectangle of a large skin, and
    /// software GL pays for every texel sent. The rows of a narrower rectangle are packed into one buffer first.
    /// </summary>
    private void Update(Entry entry, EngineTexture texture)
    {
        var region = texture.RegionToSend(entry.Version);
        if (region.Width == texture.Width)
        {
            fixed (byte* p = &texture.Pixels[region.Y * texture.Width * 4])
                Rlgl.UpdateTexture(entry.Id, 0, region.Y, region.Width, region.Height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        else
        {
            var rowBytes = region.Width * 4;
            if (_rows.Length < rowBytes * region.Height) _rows = new byte[rowBytes * region.Height];
            for (var y = 0; y < region.Height; y++)
                Buffer.BlockCopy(texture.Pixels, ((region.Y + y) * texture.Width + region.X) * 4, _rows, y * rowBytes, rowBytes);
            fixed (byte* p = _rows)
                Rlgl.UpdateTexture(entry.Id, region.X, region.Y, region.Width, region.Height, PixelFormat.UncompressedR8G8B8A8, p);
        }
        texture.ResetChangedRegion();
    }

    private void Load(Entry entry, EngineTexture texture, bool mipmaps)
    {
        texture.ResetChangedRegion();
        if (mipmaps)
        {
            var size = MipChain.Size(texture.Width, texture.Height, out _);
            if (entry.Chain is null || entry.Chain.Length != size) entry.Chain = new byte[size];
            var levels = MipChain.Build(texture.Pixels, texture.Width, texture.Height, entry.Chain);
            fixed (byte* p = entry.Chain)
                entry.Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, levels);
        }
        else
        {
            fixed (byte* p = texture.Pixels)
                entry.Id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        entry.Version = texture.Version;
        entry.ChangedFrame = _frame - StillFramesBeforeMipmaps;
        entry.Mipmapped = mipmaps;
        ApplySampling(entry, texture);
    }

    private static void ApplySampling(Entry entry, EngineTexture texture)
    {
        var min = !texture.Filtered ? Rlgl.TEXTURE_FILTER_NEAREST
            : entry.Mipmapped ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR;
        var mag = texture.Filtered ? Rlgl.TEXTURE_FILTER_LINEAR : Rlgl.TEXTURE_FILTER_NEAREST;
        var wrap = texture.ClampToEdge ? Rlgl.TEXTURE_WRAP_CLAMP : Rlgl.TEXTURE_WRAP_REPEAT;
        Rlgl.TextureParameters(entry.Id, Rlgl.TEXTURE_MIN_FILTER, min);
        Rlgl.TextureParameters(entry.Id, Rlgl.TEXTURE_MAG_FILTER, mag);
        Rlgl.TextureParameters(entry.Id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(entry.Id, Rlgl.TEXTURE_WRAP_T, wrap);
        entry.Filtered = texture.Filtered;
        entry.Clamped = texture.ClampToEdge;
    }

    // A one-row ramp or a hard-edged texture gains nothing from mipmaps.
    private static bool CanMipmap(EngineTexture texture) => texture.Filtered && texture.Width > 1 && texture.Height > 1;

    private void Prune()
    {
        _stale.Clear();
        foreach (var (texture, entry) in _entries)
            if (_frame - entry.LastUsedFrame > ReleaseAfterFrames) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            Rlgl.UnloadTexture(_entries[texture].Id);
            _entries.Remove(texture);
        }
    }

    private sealed class Entry
    {
        public uint Id;
        public int Version;
        public long ChangedFrame, LastUsedFrame;
        public bool Mipmapped, Filtered, Clamped;
        public byte[]? Chain;
    }
}
