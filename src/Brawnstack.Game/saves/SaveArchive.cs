using System.Globalization;
using System.IO.Compression;
using Brawnstack.Engine.Storage;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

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
public static class SaveArchive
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

    private static IReadOnlyList<KeyValuePair<string, PreferenceValue>> ReadKeys(byte[] bytes)
    {
        JObject root;
        try
        {
            using var reader = new JsonTextReader(new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8))
            {
                MaxDepth = MostJsonDepth,
                // Texts stay exactly the texts they are; a date-like record must not come back as a date.
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Double,
            };
            root = JObject.Load(reader, new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
            if (reader.Read())
                throw new SaveFileException($"\"{StoreEntry}\" has more after its end");
        }
        catch (JsonException e)
        {
            throw new SaveFileException($"\"{StoreEntry}\" is not readable JSON ({e.Message})", e);
        }
        if (root.Value<JToken>("format") is not { Type: JTokenType.String } format || (string)format! != FormatName)
            throw new SaveFileException($"\"{StoreEntry}\" is not a {FormatName}");
        if (root["version"] is not { Type: JTokenType.Integer } version || (long)version != FormatVersion)
            throw new SaveFileException($"it is a save of another version ({root["version"]}); this game reads version {FormatVersion}");
        if (root["keys"] is not JArray entries)
            throw new SaveFileException($"\"{StoreEntry}\" has no list of keys");

        var keys = new List<KeyValuePair<string, PreferenceValue>>(entries.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in entries)
        {
            if (item is not JObject entry || entry["key"] is not { Type: JTokenType.String } keyToken)
                throw new SaveFileException($"\"{StoreEntry}\" has an entry without a key");
            var key = (string)keyToken!;
            if (!seen.Add(key))
                throw new SaveFileException($"\"{Printable(key)}\" is in the file twice");
            if (!SavedKeys.TryKindOf(key, out var expected))
                throw new SaveFileException($"\"{Printable(key)}\" is not a key the game stores");
            var kindName = entry["kind"]?.Type == JTokenType.String ? (string)entry["kind"]! : null;
            if (kindName != KindName(expected))
                throw new SaveFileException($"\"{key}\" is given as {Printable(kindName ?? "no kind")}, but the game stores {SavedKeys.Describe(expected)} there");
            keys.Add(new(key, ReadValue(key, expected, entry["value"])));
        }
        return keys;
    }

    private static PreferenceValue ReadValue(string key, PreferenceKind kind, JToken? token)
    {
        switch (kind)
        {
            case PreferenceKind.Int when token is { Type: JTokenType.Integer } && token.ToObject<object>() is long number
                                         && number is >= int.MinValue and <= int.MaxValue:
                return PreferenceValue.OfInt((int)number);
            case PreferenceKind.Float when token is { Type: JTokenType.Float or JTokenType.Integer } && ToFloat((double)token) is { } value:
                return PreferenceValue.OfFloat(value);
            case PreferenceKind.Float when token is { Type: JTokenType.String } && SpecialFloat((string)token!) is { } special:
                return PreferenceValue.OfFloat(special);
            case PreferenceKind.Text when token is { Type: JTokenType.String }:
                return PreferenceValue.OfText((string)token!);
            default:
                throw new SaveFileException($"the value of \"{key}\" is not {SavedKeys.Describe(kind)} the game can store");
        }
    }

    // A finite number too large for a float is damage, not a value the game wrote.
    private static float? ToFloat(double number)
    {
        var value = (float)number;
        return double.IsFinite(number) && !float.IsFinite(value) ? null : value;
    }

    private static float? SpecialFloat(string text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    private static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "int",
        PreferenceKind.Float => "float",
        _ => "text",
    };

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
