/*
 * Pins down the text SimpleJson writes for plain objects with public fields, and what it accepts
 * or refuses when reading. Setting and Mixed are the sample records; their initial values differ
 * from the values in the texts where it matters, so a test can tell a field that was read from one
 * that kept its default.
 */
using Brawnstack.Engine.Json;

namespace Brawnstack.Tests.Storage;

public sealed class SimpleJsonTests
{
    public sealed class Setting
    {
        public bool haptic = true;
        public bool sound = true;
    }

    public sealed class Mixed
    {
        public int count = 1;
        public float speed = 1f;
        public string? name = "default";
        public bool on;
    }

    [Fact]
    public void A_record_is_written_compactly_in_field_order()
    {
        Assert.Equal("{\"haptic\":false,\"sound\":true}", SimpleJson.Write(new Setting { haptic = false }));
        // A whole float keeps its ".0", and a null string is written as null, not left out.
        Assert.Equal("{\"count\":-3,\"speed\":2.0,\"name\":null,\"on\":true}",
            SimpleJson.Write(new Mixed { count = -3, speed = 2f, name = null, on = true }));
    }

    [Theory]
    [InlineData(0.1f, "quote \" slash \\ line\n tab\t bell\u0007 力")]
    [InlineData(float.NaN, "")]
    [InlineData(float.NegativeInfinity, null)]
    [InlineData(-1.5e-30f, "x")]
    public void Every_field_kind_round_trips(float speed, string? name)
    {
        var record = new Mixed { count = int.MinValue, speed = speed, name = name, on = true };

        var back = SimpleJson.Read<Mixed>(SimpleJson.Write(record));

        // Tuples compare floats with float.Equals, for which NaN equals NaN; the == operator would
        // fail the NaN row.
        Assert.Equal((record.count, record.speed, record.name, record.on), (back.count, back.speed, back.name, back.on));
    }

    [Fact]
    public void Unknown_members_are_skipped_and_missing_ones_keep_their_defaults()
    {
        // The "}" inside a string and the nested array check that skipping follows the JSON
        // structure and does not stop at the first closing brace.
        var back = SimpleJson.Read<Setting>(" { \"extra\": {\"a\":[1,{\"b\":null}],\"c\":\"}\"}, \"sound\" : false, \"more\": [true, 2.5e3] } ");

        Assert.True(back.haptic);
        Assert.False(back.sound);
    }

    [Theory]
    [InlineData(64, true)]
    [InlineData(65, false)]
    public void Sixty_four_levels_of_nesting_are_read_and_more_are_refused(int levels, bool readable)
    {
        // The record's own object is the first level; an unknown member holds the rest.
        var nested = new string('[', levels - 1) + "1" + new string(']', levels - 1);
        // For 64 levels the text has 63 arrays inside the record's object. The member after them
        // shows that reading carries on correctly, since sound would otherwise stay true.
        var text = "{\"extra\":" + nested + ",\"sound\":false}";

        if (readable) Assert.False(SimpleJson.Read<Setting>(text).sound);
        else Assert.Throws<FormatException>(() => SimpleJson.Read<Setting>(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData("haptic=true")]
    [InlineData("[true]")]
    [InlineData("{\"haptic\":true")]
    [InlineData("{\"haptic\":true} trailing")]
    [InlineData("{\"haptic\":1}")]
    [InlineData("{\"haptic\":\"true\"}")]
    [InlineData("{\"count\":1.5}")]
    [InlineData("{\"count\":99999999999}")]
    [InlineData("{\"name\":\"unterminated}")]
    [InlineData("{\"name\":\"bad \\q escape\"}")]
    [InlineData("{\"extra\":[1,2}")]
    public void Bad_text_raises_a_format_error_and_leaves_the_record_alone(string text)
    {
        var record = new Mixed();
        var settings = new Setting();

        Assert.Throws<FormatException>(() =>
        {
            // Text about haptic with a wrong type passes here, because Mixed has no such field and
            // skips it; the second call then has to throw. Text about count or name has to fail in
            // this first call, without leaving a half-read value behind.
            SimpleJson.ReadInto(text, record);
            SimpleJson.ReadInto(text, settings);
        });
        Assert.Equal((1, 1f, "default", false), (record.count, record.speed, record.name, record.on));
    }

    private sealed class Unsupported
    {
        /// <summary>
        /// double is not among the field types that SimpleJson handles, so writing must throw and
        /// not drop the field silently.
        /// </summary>
        public double amount = 1;
    }

    [Fact]
    public void A_field_of_another_type_is_refused()
    {
        Assert.Throws<NotSupportedException>(() => SimpleJson.Write(new Unsupported()));
    }
}
