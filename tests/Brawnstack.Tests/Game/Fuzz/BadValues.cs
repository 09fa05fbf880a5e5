using System.Globalization;
using System.Text;
using Brawnstack.Engine.Storage;
using CsCheck;
using Newtonsoft.Json.Linq;

namespace Brawnstack.Tests.Game.Fuzz;

/// <summary>
/// A generated value for a stored key: an int, a float or a text. <see cref="Unreadable"/> says the game can never
/// have written it, so reading it must keep it aside under the ".unreadable" key; otherwise it is an odd but readable
/// value that the game must survive.
/// </summary>
internal sealed record BadValue(object Value, bool Unreadable, string What)
{
    public void WriteTo(IPreferenceStore store, string key)
    {
        switch (Value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)Value); break;
        }
    }

    /// <summary>Whether the store holds exactly this value under the key (NaN equal to itself).</summary>
    public bool IsIn(IPreferenceStore store, string key)
    {
        if (!store.HasKey(key)) return false;
        return Value switch
        {
            int i => store.GetInt(key, ~i) == i,
            float f => BitConverter.SingleToInt32Bits(store.GetFloat(key, BitConverter.Int32BitsToSingle(~BitConverter.SingleToInt32Bits(f))))
                       == BitConverter.SingleToInt32Bits(f) && store.GetInt(key, 7) == 7 && store.GetInt(key, 8) == 8,
            _ => store.GetString(key, "\u0001none") == (string)Value && store.GetString(key, "\u0002none") == (string)Value,
        };
    }

    public override string ToString()
    {
        var shown = Value is string s ? "\"" + (s.Length > 120 ? s[..120] + $"...({s.Length} chars)" : s) + "\"" : Value.ToString();
        return $"{What} {Value.GetType().Name} {shown}" + (Unreadable ? " (unreadable)" : "");
    }
}

/// <summary>The generators of bad stored and remote values.</summary>
internal static class BadValues
{
    /// <summary>The type a foreign "$type" names when it should never be made; making one trips the test.</summary>
    public static readonly string TripwireType = $"{typeof(Tripwire).FullName}, {typeof(Tripwire).Assembly.GetName().Name}";

    private static readonly string[] ForeignTypes =
    [
        TripwireType,
        "System.IO.FileInfo, System.IO.FileSystem",
        "System.Diagnostics.Process, System.Diagnostics.Process",
        "System.Object, System.Private.CoreLib",
    ];

    private static readonly Gen<char> OddChar = Gen.Frequency(
        (3, Gen.Char['\0', '\u001f']),
        (3, Gen.Char['\u0020', '\u007e']),
        (1, Gen.OneOf(Gen.Const('\u2028'), Gen.Const('\ud800'), Gen.Const('\ufeff'), Gen.Const('\u4e2d'), Gen.Const('"'), Gen.Const('\\'))));

    /// <summary>Text with control characters, quotes, lone surrogates and CJK, up to a few thousand characters.</summary>
    public static readonly Gen<string> OddText = Gen.Frequency(
        (6, Gen.String[OddChar, 0, 40]),
        (1, Gen.Int[1_000, 20_000].Select(n => new string('x', n))),
        (1, Gen.OneOf(Gen.Const(""), Gen.Const(" "), Gen.Const("../../etc/passwd"), Gen.Const("NaN"), Gen.Const("null"))));

    public static readonly Gen<double> OddNumber = Gen.OneOf(
        Gen.OneOf(Gen.Const(double.NaN), Gen.Const(double.PositiveInfinity), Gen.Const(double.NegativeInfinity), Gen.Const(double.MaxValue),
            Gen.Const(-double.MaxValue), Gen.Const(double.Epsilon), Gen.Const(-0d), Gen.Const(0d), Gen.Const(1e39), Gen.Const(2147483648d),
            Gen.Const(-2147483649d), Gen.Const(9.3e18), Gen.Const(-1d)),
        Gen.Int.Select(i => (double)i),
        Gen.Double);

    /// <summary>A number as JSON or remote text: finite ones plainly, the others as the words a writer might use.</summary>
    public static string NumberText(double v) =>
        double.IsNaN(v) ? "NaN" : double.IsPositiveInfinity(v) ? "Infinity" : double.IsNegativeInfinity(v) ? "-Infinity" : v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Arrays (or objects) nested deeper than any reader should follow, or just within the limit.</summary>
    public static readonly Gen<string> DeepNesting = Gen.Int[10, 5_000].SelectMany(depth => Gen.Bool.Select(objects =>
    {
        var open = objects ? "{\"a\":" : "[";
        var close = objects ? "}" : "]";
        return new StringBuilder().Insert(0, open, depth).Append('1').Insert(open.Length * depth + 1, close, depth).ToString();
    }));

    /// <summary>The kinds a stored key can hold that are not its own: always unreadable.</summary>
    private static Gen<BadValue> WrongKind(Holds holds)
    {
        var ints = Gen.OneOf(Gen.Int, Gen.OneOf(Gen.Const(0), Gen.Const(1), Gen.Const(-1), Gen.Const(int.MaxValue), Gen.Const(int.MinValue)))
            .Select(i => new BadValue(i, true, "an int where text is stored"));
        var floats = Gen.OneOf(Gen.Float, Gen.OneOf(Gen.Const(float.NaN), Gen.Const(float.PositiveInfinity), Gen.Const(0.5f), Gen.Const(-1e30f)))
            .Select(f => new BadValue(f, true, "a float where an int or text is stored"));
        var texts = Gen.OneOf(OddText, Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)), Gen.Const(""))
            .Select(t => new BadValue(t, true, "text where a number is stored"));
        return holds switch
        {
            Holds.Int => Gen.OneOf(floats, texts),
            // An int reads as a float by design (a whole number saved by an older build), so only text is foreign.
            Holds.Float => texts,
            _ => Gen.OneOf(ints, floats),
        };
    }

    /// <summary>Bad values for one stored key, readable and unreadable ones mixed.</summary>
    public static Gen<BadValue> For(StoredKey key) => key.Holds switch
    {
        Holds.Int => Gen.Frequency((1, WrongKind(key.Holds)), (2, Gen.OneOf(Gen.Int, Gen.OneOf(Gen.Const(int.MaxValue), Gen.Const(int.MinValue), Gen.Const(-1), Gen.Const(0)))
            .Select(i => new BadValue(i, key.NeverWritten?.Invoke(i) ?? false, "an int")))),
        Holds.Float => Gen.Frequency((1, WrongKind(key.Holds)), (2, Gen.OneOf(Gen.Float, OddNumber.Select(d => (float)d))
            .Select(f => new BadValue(f, key.NeverWritten?.Invoke(f) ?? false, "a float"))), (1, Gen.Int.Select(i => new BadValue(i, key.NeverWritten?.Invoke(i) ?? false, "a whole number")))),
        Holds.NumberText => Gen.Frequency((1, WrongKind(key.Holds)), (2, OddNumber.Select(d => new BadValue(NumberText(d), key.NeverWritten?.Invoke(d) ?? false, "number text"))),
            (1, OddText.Where(t => !double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out _) && !string.IsNullOrWhiteSpace(t))
                .Select(t => new BadValue(t, true, "text that is no number")))),
        Holds.Text => Gen.Frequency((1, WrongKind(key.Holds)), (3, OddText.Select(t => new BadValue(t, false, "odd text")))),
        _ => Gen.Frequency((1, WrongKind(key.Holds)), (4, UnreadableJson(key.Sample)), (4, OddJson(key.Sample))),
    };

    /// <summary>JSON texts that no reader of the record can take: cut short, another shape, nested past the limit, not JSON.</summary>
    public static Gen<BadValue> UnreadableJson(string sample)
    {
        var isList = sample.TrimStart().StartsWith('[');
        var truncated = Gen.Int[1, sample.Length - 1].Select(n => new BadValue(sample[..n], true, "truncated JSON"));
        var shapes = Gen.OneOf(
            OddNumber.Select(d => NumberText(d)),
            OddText.Select(t => Newtonsoft.Json.JsonConvert.ToString(t)),
            Gen.OneOf(Gen.Const("true"), Gen.Const("null"), Gen.Const(isList ? "{}" : "[]"), Gen.Const(isList ? "{\"a\":[]}" : "[" + sample + "]")))
            .Select(t => new BadValue(t, true, "JSON of the wrong shape"));
        var deep = DeepNesting.Where(t => Depth(t) > 64).Select(t => new BadValue(t, true, "JSON nested too deep"));
        var garbage = OddText.Select(t => new BadValue("x" + t, true, "not JSON"));
        return Gen.OneOf(truncated, shapes, deep, garbage);
    }

    /// <summary>
    /// The sample with one value bent (a leaf replaced by a huge, negative, non-finite or wrong-typed value, a long or
    /// control-character string, deep nesting) or with a foreign "$type" or an unknown member added: readable or not,
    /// the game must carry on, and it must never make the foreign type.
    /// </summary>
    public static Gen<BadValue> OddJson(string sample)
    {
        var leaf = Gen.Select(Gen.Int[0, 1_000], LeafValue).Array[1, 3].Select(bends =>
        {
            var root = JToken.Parse(sample);
            foreach (var (pick, value) in bends)
            {
                var leaves = root.SelectTokens("..*").Where(t => t is JValue).ToList();
                if (leaves.Count > 0) leaves[pick % leaves.Count].Replace(value);
            }
            return new BadValue(root.ToString(Newtonsoft.Json.Formatting.None), false, "JSON with bent values");
        });
        var foreign = Gen.Int[0, 1_000].SelectMany(pick => Gen.OneOf(ForeignTypes.Select(Gen.Const).ToArray()).Select(type =>
        {
            var root = JToken.Parse(sample);
            var objects = root.SelectTokens("..*").OfType<JObject>().Prepend(root as JObject).Where(o => o is not null).ToList();
            if (objects.Count > 0)
            {
                var target = objects[pick % objects.Count]!;
                target.Remove("$type");
                target.AddFirst(new JProperty("$type", type));
            }
            return new BadValue(root.ToString(Newtonsoft.Json.Formatting.None), false, "JSON with a foreign $type");
        }));
        var extra = Gen.Select(OddText, LeafValue, (name, value) =>
        {
            var root = JToken.Parse(sample);
            if (root is JObject o && !o.ContainsKey(name)) o.Add(name, value);
            return new BadValue(root.ToString(Newtonsoft.Json.Formatting.None), false, "JSON with an unknown member");
        });
        var empty = Gen.Const(new BadValue(sample.TrimStart().StartsWith('[') ? "[]" : "{}", false, "an empty record"));
        return Gen.Frequency((6, leaf), (3, foreign), (1, extra), (1, empty));
    }

    private static readonly Gen<JToken> LeafValue = Gen.Frequency(
        (3, OddNumber.Select(d => double.IsFinite(d) ? (JToken)new JValue(d) : new JValue(NumberText(d)))),
        (1, Gen.Long.Select(l => (JToken)new JValue(l))),
        (2, OddText.Select(t => (JToken)new JValue(t))),
        (1, Gen.OneOf(Gen.Const<JToken>(JValue.CreateNull()), Gen.Const<JToken>(new JObject()), Gen.Const<JToken>(new JArray()),
            Gen.Const<JToken>(new JValue(true)))),
        (1, Gen.Int[2, 80].Select(Nested)));

    private static JToken Nested(int depth)
    {
        JToken token = new JValue(0);
        for (var i = 0; i < depth; i++) token = new JArray(token);
        return token;
    }

    private static int Depth(string nested) => nested.TakeWhile(c => c is '[' or '{' or '"' or 'a' or ':').Count(c => c is '[' or '{');

    /// <summary>Remote text for a typed (number or truth) key: words, numbers of every size, JSON, control characters.</summary>
    public static readonly Gen<string> RemoteText = Gen.Frequency(
        (4, OddNumber.Select(NumberText)),
        (2, OddText),
        (1, Gen.OneOf(Gen.Const("true"), Gen.Const("false"), Gen.Const("TRUE"), Gen.Const(" 1 "), Gen.Const("0x10"), Gen.Const("1e5"), Gen.Const("{}"), Gen.Const("[]"))),
        (1, DeepNesting));

    /// <summary>Remote text for a key that holds a JSON record: the record's own bad forms and the typed ones.</summary>
    public static Gen<string> RemoteJson(string sample) => Gen.Frequency(
        (3, UnreadableJson(sample).Select(v => (string)v.Value)),
        (4, OddJson(sample).Select(v => (string)v.Value)),
        (1, RemoteText));
}

/// <summary>A type that stored or remote text must never be able to make.</summary>
public sealed class Tripwire
{
    public static int Made;

    public Tripwire() => Interlocked.Increment(ref Made);
}
