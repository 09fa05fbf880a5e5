/*
 * Checks the JSON rules that GameJson puts on top of Newtonsoft.Json: how floats and dates are
 * written, what the Indented and Lenient settings change, and which type names are accepted. Most
 * tests serialize a small record, compare the exact text and read it back, since saved text must
 * return the same values. The nested classes exist only to give those tests a known shape.
 */
using Brawnstack.Engine.Json;
using Newtonsoft.Json;

namespace Brawnstack.Tests.Storage;

public sealed class GameJsonTests
{
    /// <summary>
    /// One value for each case: a whole number that must still get ".0", a short decimal, and a
    /// fraction that needs all its float digits, 0.33333334, to read back equal.
    /// </summary>
    public sealed class Floats
    {
        public float Whole = 2f;
        public float Tenth = 0.1f;
        public float Third = 1f / 3f;
    }

    public sealed class Stamp
    {
        public DateTime closeTime;
    }

    [Fact]
    public void Floats_are_written_to_read_back_the_same_with_a_decimal_place()
    {
        var text = GameJson.Serialize(new Floats(), GameJson.Default);

        Assert.Equal("{\"Whole\":2.0,\"Tenth\":0.1,\"Third\":0.33333334}", text);
        var back = GameJson.Deserialize<Floats>(text, GameJson.Default);
        Assert.Equal((2f, 0.1f, 1f / 3f), (back.Whole, back.Tenth, back.Third));
    }

    /// <summary>
    /// A tick is 100 ns, so 5358979 ticks are .5358979 s and 5000000 are .5 s, with the trailing
    /// zeros gone. With no fraction the point goes too. The pattern accepts any offset because
    /// local time depends on the machine.
    /// </summary>
    [Theory]
    [InlineData(5358979L, @"\.5358979")]
    [InlineData(5000000L, @"\.5")]
    [InlineData(0L, "")]
    public void Dates_are_local_iso_text_with_offset_and_trimmed_fraction(long fractionTicks, string fraction)
    {
        var when = new DateTime(2023, 3, 14, 15, 9, 26, DateTimeKind.Local).AddTicks(fractionTicks);

        var text = GameJson.Serialize(new Stamp { closeTime = when }, GameJson.Default);

        Assert.Matches("^\\{\"closeTime\":\"2023-03-14T15:09:26" + fraction + "[+-]\\d\\d:\\d\\d\"\\}$", text);
        var back = GameJson.Deserialize<Stamp>(text, GameJson.Default).closeTime;
        // DateTime equality compares ticks and ignores Kind, so Kind needs its own check.
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(when, back);
    }

    [Fact]
    public void Dates_with_another_offset_read_back_as_the_same_instant_in_local_time()
    {
        var back = GameJson.Deserialize<Stamp>("{\"closeTime\":\"2023-03-14T15:09:26.5358979+01:00\"}", GameJson.Default).closeTime;

        Assert.Equal(DateTimeKind.Local, back.Kind);
        // 15:09:26 at +01:00 is 14:09:26 UTC. Comparing in UTC keeps the test independent of the
        // machine's time zone.
        Assert.Equal(new DateTime(2023, 3, 14, 14, 9, 26, DateTimeKind.Utc).AddTicks(5358979), back.ToUniversalTime());
    }

    [Fact]
    public void Indented_uses_two_spaces_and_lenient_leaves_out_nulls()
    {
        var indented = GameJson.Serialize(new { ItemGroupName = "Weight", items = new[] { 1 } }, GameJson.Indented);
        // Line endings are made uniform first, as the writer may use those of the platform.
        Assert.Equal("{\n  \"ItemGroupName\": \"Weight\",\n  \"items\": [\n    1\n  ]\n}", indented.ReplaceLineEndings("\n"));
        Assert.Equal("{}", GameJson.Serialize(new { name = (string?)null }, GameJson.Lenient));
    }

    /// <summary>
    /// Newtonsoft.Json alone would return null for this text; GameJson throws instead, so callers
    /// never get a null record from it.
    /// </summary>
    [Fact]
    public void A_text_holding_null_is_an_error_not_a_null_record()
    {
        Assert.ThrowsAny<JsonException>(() => GameJson.Deserialize<Stamp>("null", GameJson.Default));
    }

    public class Item
    {
        public string Id = "";
    }

    public sealed class LiftItem : Item
    {
        public int MuscleGain;
    }

    /// <summary>
    /// The list is declared with the base type, so without a type name in the text a LiftItem would
    /// come back as a plain Item and lose its MuscleGain.
    /// </summary>
    public sealed class Group
    {
        public List<Item> items = new();
    }

    [Fact]
    public void Type_names_are_honoured_only_for_the_allowed_types()
    {
        // Only LiftItem is on the list given to the settings, so it makes the round trip with its
        // own type.
        var settings = GameJson.WithTypeNames(GameJson.Default, typeof(LiftItem));
        var text = GameJson.Serialize(new Group { items = { new LiftItem { Id = "Dumbbell", MuscleGain = 3 } } }, settings);

        Assert.Contains("\"$type\"", text);
        var back = Assert.IsType<LiftItem>(Assert.Single(GameJson.Deserialize<Group>(text, settings).items));
        Assert.Equal(3, back.MuscleGain);

        // Names a real type that is not on the list. Reading must fail with a JsonException, not
        // create the object or quietly fall back to Item.
        var hostile = "{\"items\":[{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"fileName\":\"/etc/passwd\"}]}";
        Assert.ThrowsAny<JsonException>(() => GameJson.Deserialize<Group>(hostile, settings));
    }
}
