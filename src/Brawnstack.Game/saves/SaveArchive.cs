using System.Globalization;
using System.IO.Compression;
using Brawnstack.Engine.Storage;
using Newtonsoft.Json;

namespace Brawnstack;

/// <summary>
/// The save file: a zip holding "save.json" (every stored key with its kind and value) and the player's skin
/// pictures as "Skins/&lt;id&gt;.jpg". <see cref="Read"/> checks a file whole and either gives all of it or refuses it.
/// </summary>
/// <remarks>
/// The checks are those that keep a file from doing harm or from loading as something the game would not have
/// written: only keys the game stores, each with the kind it holds; only pictures named by a skin id, which also
/// keeps every entry inside the skins folder (a name with a path in it is no id); and bounds on the number of entries
/// and on every size, counted while reading, since a zip's own size fields can lie. Record texts are not parsed here:
/// the game reads each with its own rules at the next start (a record that does not read is kept aside there).
/// </remarks>
public static partial class SaveArchive
{
    public const string StoreEntry = "save.json";
    public const string PictureFolder = PaintManager.SkinsFolderName + "/";
    public const string PictureExtension = ".jpg";
    public const string FormatName = "Brawnstack save";
    public const int FormatVersion = 1;

    /// <summary>The JSON and up to a thousand skin pictures.</summary>
    public const int MostEntries = 1001;
    public const long MostStoreBytes = 16L << 20;
    public const long MostPictureBytes = 16L << 20;
    public const long MostTotalBytes = 512L << 20;
    private const int MostJsonDepth = 8;

    private static readonly byte[] JpegStart = [0xFF, 0xD8, 0xFF];

    /// <summary>A skin picture's file name ("&lt;id&gt;.jpg", the id in the 36-character form), or null when it is not one.</summary>
    public static string? SkinIdOfFileName(string name)
    {
        if (!name.EndsWith(PictureExtension, StringComparison.Ordinal))
            return null;
        var id = name[..^PictureExtension.Length];
        return Guid.TryParseExact(id, "D", out _) ? id : null;
    }

    /// <summary>Why these bytes are no skin picture a save file may carry, or null.</summary>
    public static string? PictureProblem(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MostPictureBytes)
            return $"it is larger than {MostPictureBytes >> 20} MB";
        return bytes.StartsWith(JpegStart) ? null : "it is not a JPEG picture";
    }

    /// <summary>Writes a save file to <paramref name="output"/>.</summary>
    public static void Write(Stream output, IReadOnlyList<KeyValuePair<string, PreferenceValue>> keys,
        IReadOnlyList<SkinPicture> pictures, DateTimeOffset exportedAt)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        var json = zip.CreateEntry(StoreEntry, CompressionLevel.Optimal);
        using (var writer = new JsonTextWriter(new StreamWriter(json.Open(), new System.Text.UTF8Encoding(false))))
        {
            writer.Formatting = Formatting.Indented;
            writer.FloatFormatHandling = FloatFormatHandling.String;
            writer.WriteStartObject();
            writer.WritePropertyName("format");
            writer.WriteValue(FormatName);
            writer.WritePropertyName("version");
            writer.WriteValue(FormatVersion);
            writer.WritePropertyName("exportedAt");
            writer.WriteValue(exportedAt.ToString("o", CultureInfo.InvariantCulture));
            writer.WritePropertyName("keys");
            writer.WriteStartArray();
            foreach (var (key, value) in keys)
            {
                writer.WriteStartObject();
                writer.WritePropertyName("key");
                writer.WriteValue(key);
                writer.WritePropertyName("kind");
                writer.WriteValue(KindName(value.Kind));
                writer.WritePropertyName("value");
                switch (value.Kind)
                {
                    case PreferenceKind.Int: writer.WriteValue(value.Int); break;
                    // Written as a double, whose shortest text reads back to the very same float.
                    case PreferenceKind.Float: writer.WriteValue((double)value.Float); break;
                    default: writer.WriteValue(value.Text); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        foreach (var picture in pictures)
        {
            // JPEG is compressed already; storing it as it is costs nothing and saves the time.
            var entry = zip.CreateEntry(PictureFolder + picture.SkinId + PictureExtension, CompressionLevel.NoCompression);
            using var stream = entry.Open();
            stream.Write(picture.Bytes);
        }
    }

    /// <summary>Reads and checks a whole save file.</summary>
    /// <exception cref="SaveFileException">The file is not a save this game can take; the message says why.</exception>
    public static SaveContents Read(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Read(stream);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new SaveFileException("there is no such file", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException($"it cannot be read ({e.Message})", e);
        }
    }

    /// <inheritdoc cref="Read(string)"/>
    public static SaveContents Read(Stream input)
    {
        // The entry list is read whole when the archive opens, so an outsized file is turned away before that.
        if (input.CanSeek && input.Length > MostTotalBytes)
            throw new SaveFileException($"it is larger than {MostTotalBytes >> 20} MB, more than a save holds");
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(input, ZipArchiveMode.Read, leaveOpen: true);
        }
        catch (InvalidDataException e)
        {
            throw new SaveFileException("it is not a save file (not a zip archive)", e);
        }
        using (zip)
        {
            try
            {
                return ReadEntries(zip);
            }
            catch (InvalidDataException e)
            {
                throw new SaveFileException($"the archive is damaged ({e.Message})", e);
            }
        }
    }

    private static SaveContents ReadEntries(ZipArchive zip)
    {
        if (zip.Entries.Count > MostEntries)
            throw new SaveFileException($"it holds {zip.Entries.Count} entries, more than a save has ({MostEntries} at most)");
        IReadOnlyList<KeyValuePair<string, PreferenceValue>>? keys = null;
        var pictures = new List<SkinPicture>();
        var ids = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        long total = 0;
        foreach (var entry in zip.Entries)
        {
            var name = entry.FullName;
            if (name == StoreEntry)
            {
                if (keys is not null)
                    throw new SaveFileException($"it holds \"{StoreEntry}\" twice");
                var bytes = ReadBounded(entry, MostStoreBytes, ref total);
                keys = ReadKeys(bytes);
            }
            else if (name == PictureFolder && entry.Length == 0)
            {
                // The skins folder itself, as some zip tools add it.
            }
            else if (name.StartsWith(PictureFolder, StringComparison.Ordinal) && SkinIdOfFileName(name[PictureFolder.Length..]) is { } id)
            {
                if (!ids.Add(id))
                    throw new SaveFileException($"it holds the picture \"{name}\" twice");
                var bytes = ReadBounded(entry, MostPictureBytes, ref total);
                if (PictureProblem(bytes) is { } problem)
                    throw new SaveFileException($"the picture \"{name}\" cannot be used: {problem}");
                pictures.Add(new SkinPicture(id, bytes));
            }
            else
            {
                throw new SaveFileException(
                    $"it holds \"{Printable(name)}\", which is neither \"{StoreEntry}\" nor a skin picture \"{PictureFolder}<skin id>{PictureExtension}\"");
            }
        }
        if (keys is null)
            throw new SaveFileException($"it holds no \"{StoreEntry}\"");
        return new SaveContents(keys, pictures);
    }

    // Counts what is really inflated: an entry's stated size is the writer's claim.
    private static byte[] ReadBounded(ZipArchiveEntry entry, long most, ref long total)
    {
        if (entry.Length > most)
            throw TooLarge(entry.FullName, most);
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (copy.Length + read > most)
                throw TooLarge(entry.FullName, most);
            total += read;
            if (total > MostTotalBytes)
                throw new SaveFileException($"it unpacks to more than {MostTotalBytes >> 20} MB");
            copy.Write(buffer, 0, read);
        }
        return copy.ToArray();
    }

    private static SaveFileException TooLarge(string name, long most) =>
        new($"\"{Printable(name)}\" is larger than {most >> 20} MB");

    // Names from the file go into a console line: no control characters, and not pages of them.
    private static string Printable(string text)
    {
        var clean = new string(text.Select(c => char.IsControl(c) ? '?' : c).Take(120).ToArray());
        return text.Length > 120 ? clean + "..." : clean;
    }
}

/// <summary>A skin's picture as a save file carries it.</summary>
public sealed record SkinPicture(string SkinId, byte[] Bytes);

/// <summary>A save file's checked contents.</summary>
public sealed record SaveContents(IReadOnlyList<KeyValuePair<string, PreferenceValue>> Keys, IReadOnlyList<SkinPicture> Pictures);
