/*
 * Tests the helpers that keep JSON records and doubles as strings in a preference store. A text
 * that cannot be read must not be lost: the caller gets a default, the text is copied to the same
 * key with ".unreadable" added, and one line is logged. An absent or blank record is normal and
 * stays quiet. The tests use the memory store, so no file is involved.
 */
using System.Globalization;
using Brawnstack.Engine.Diagnostics;
using Brawnstack.Engine.Json;
using Brawnstack.Engine.Storage;

namespace Brawnstack.Tests.Storage;

public sealed class StoredRecordsTests
{
    /// <summary>
    /// Lower-case field names match the JSON member names in the texts below.
    /// </summary>
    private sealed class PlayerInfo
    {
        public string? playerName;
        public int characterGender;
    }

    private readonly MemoryPreferenceStore _store = new();
    private readonly DebugLog _log = new();

    [Theory]
    [InlineData("{\"playerName\":\"Ann\"")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"characterGender\":\"female\"}")]
    public void An_unreadable_record_is_kept_aside_and_the_default_used(string stored)
    {
        _store.SetString("PlayerInfo", stored);

        // "null" is valid JSON but yields no record, so it counts as unreadable, like the cut-off
        // text, the array and the wrongly typed field.
        var info = _store.ReadJson("PlayerInfo", GameJson.Default, () => new PlayerInfo { playerName = "default" }, _log);

        Assert.Equal("default", info.playerName);
        Assert.Equal(stored, _store.GetString("PlayerInfo.unreadable"));
        // The original stays under its own key as well, so reading alone does not change it.
        Assert.Equal(stored, _store.GetString("PlayerInfo"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("\"PlayerInfo\"", line);
        Assert.Contains("PlayerInfo.unreadable", line);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void An_absent_or_empty_record_gives_the_default_quietly(string? stored)
    {
        // A null row means that the key is not written at all, as opposed to being written empty.
        if (stored is not null)
            _store.SetString("Settings", stored);

        // The 9 differs from the field's own initial 0, so it proves that the default came from
        // the factory.
        var settings = _store.ReadJson("Settings", SimpleJson.Read<PlayerInfo>, () => new PlayerInfo { characterGender = 9 }, _log);

        Assert.Equal(9, settings.characterGender);
        Assert.Empty(_log.Lines);
        Assert.False(_store.HasKey("Settings.unreadable"));
    }

    [Fact]
    public void A_readable_record_is_read()
    {
        _store.SetString("PlayerInfo", "{\"playerName\":\"Ann\",\"characterGender\":1,\"unknown\":true}");

        var info = _store.ReadJson("PlayerInfo", GameJson.Lenient, () => new PlayerInfo(), _log);

        Assert.Equal(("Ann", 1), (info.playerName, info.characterGender));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("1234.5", true, 1234.5)]
    [InlineData("1E+300", true, 1e300)]
    [InlineData(" 7 ", true, 7d)]
    [InlineData("1,5", false, 0d)]
    [InlineData("lots", false, 0d)]
    [InlineData("NaN", false, 0d)]
    [InlineData("Infinity", false, 0d)]
    public void A_stored_double_reads_or_is_kept_aside(string stored, bool readable, double expected)
    {
        _store.SetString("TotalCurrency", stored);

        // NaN and Infinity are refused although .NET can parse them, so an amount read this way is
        // finite. On failure the out value is 0.
        Assert.Equal(readable, _store.TryReadDouble("TotalCurrency", out var value, _log));

        Assert.Equal(expected, value);
        Assert.Equal(!readable, _store.HasKey("TotalCurrency.unreadable"));
        Assert.Equal(readable ? 0 : 1, _log.Lines.Count);
    }

    [Theory]
    [InlineData("de-DE", "1234,5", true, 1234.5)]
    [InlineData("de-DE", "1234.5", true, 1234.5)]
    [InlineData("de-DE", "-1,5E+15", true, -1.5e15)]
    [InlineData("fr-FR", "0,25", true, 0.25)]
    [InlineData("de-DE", "1.234,5", false, 0d)]
    [InlineData("en-US", "1,5", false, 0d)]
    public void A_double_in_the_current_culture_s_format_reads_and_is_written_back_invariant(
        string culture, string stored, bool readable, double expected)
    {
        // The culture belongs to the thread, which other tests may use later, so it is put back in
        // the finally block even when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            _store.SetString("TotalCurrency", stored);

            // Under de-DE "1234.5" must give 1234.5, although the dot is the German group
            // separator. Grouped text such as "1.234,5" is refused, and "1,5" under en-US must not
            // turn into 15.
            Assert.Equal(readable, _store.TryReadDouble("TotalCurrency", out var value, _log));
            Assert.Equal(expected, value);
            Assert.Equal(!readable, _store.HasKey("TotalCurrency.unreadable"));

            // Whatever the language settings, a save is invariant text.
            _store.WriteDouble("TotalCurrency", 1234.5);
            // Formatting with the German culture would have given "1234,5" here.
            Assert.Equal("1234.5", _store.GetString("TotalCurrency"));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(0.1 + 0.2)]
    [InlineData(123456789012345.67)]
    [InlineData(double.Epsilon)]
    public void A_written_double_reads_back_exactly(double amount)
    {
        // 0.1 + 0.2 is 0.30000000000000004 and needs 17 digits, so a shorter text would read back
        // as a different number.
        _store.WriteDouble("TotalCurrency", amount);

        Assert.True(_store.TryReadDouble("TotalCurrency", out var value, _log));
        Assert.Equal(amount, value);
    }
}
