/*
 * Reads one flat JSON object by recursive descent, moving a single cursor forward through the
 * text. ReadObject matches each member name to a field, converts the value by that field's type,
 * or walks past it when no field fits. Malformed input ends in a FormatException from Error. The
 * cursor is not rewound, so each text needs its own reader.
 */
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Brawnstack.Engine.Json;

/// <summary>
/// Parses one JSON object against a record's fields. Values are collected first and applied by
/// the caller, so a text that fails halfway leaves the record untouched.
/// </summary>
internal sealed class SimpleJsonReader
{
    private const int MaxDepth = 64;

    private readonly string _text;
    private int _pos;

    public SimpleJsonReader(string text)
    {
        _text = text;
    }

    /// <summary>
    /// Pairs keep the order of the text and duplicates stay in: {"a":1,"a":2} yields two entries
    /// for a, and a caller that applies them in turn ends with 2.
    /// </summary>
    public List<(FieldInfo Field, object? Value)> ReadObject(FieldInfo[] fields)
    {
        var values = new List<(FieldInfo, object?)>();
        SkipSpace();
        Expect('{');
        SkipSpace();
        if (!TryTake('}'))
        {
            do
            {
                // After a comma another name has to follow, so {"a":1,} fails in ReadString.
                SkipSpace();
                var name = ReadString();
                SkipSpace();
                Expect(':');
                SkipSpace();
                // Names match exactly, including case.
                var field = Array.Find(fields, f => f.Name == name);
                if (field is null)
                    SkipValue(2);
                else
                    values.Add((field, ReadField(field)));
                SkipSpace();
            }
            while (TryTake(','));
            Expect('}');
        }
        SkipSpace();
        // Only white space may follow the closing brace; {} {} is refused.
        if (_pos < _text.Length)
            throw Error("text after the end of the object");
        return values;
    }

    private object? ReadField(FieldInfo field)
    {
        // The first character decides how the value is read. Only a string field accepts null; for
        // an int or float it fails as a missing value.
        var type = field.FieldType;
        if (type == typeof(string))
            return Peek() == 'n' ? ReadLiteral("null", null) : ReadString();
        if (type == typeof(bool))
            return Peek() == 't' ? ReadLiteral("true", true) : ReadLiteral("false", false);
        if (type == typeof(int))
        {
            var token = ReadNumberToken();
            // Only a sign and digits pass, so 1.0 and 1e3 are refused for an int field, as is
            // 2147483648, which overflows.
            if (int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
                return i;
            throw Error($"\"{token}\" is not an int for {field.Name}");
        }
        // A float field also takes the strings the writer uses for NaN and the infinities.
        var number = Peek() == '"' ? ReadString() : ReadNumberToken();
        // Any quoted text that parses as a float is accepted too, so "1.5" in quotes reads as 1.5.
        if (float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            return f;
        throw Error($"\"{number}\" is not a float for {field.Name}");
    }

    /// <param name="depth">How deep the value stands: the record's own object is 1, its members' values 2. Past
    /// <see cref="MaxDepth"/> levels of objects and arrays the text is refused, as other JSON readers refuse it.</param>
    private void SkipValue(int depth)
    {
        // SkipValue and SkipContainer call each other, so this limit bounds the stack that hostile
        // nesting could use up. An array at level 64 passes and one inside it at 65 is refused,
        // while a plain number at 65 is still read.
        if (depth > MaxDepth && Peek() is '{' or '[')
            throw Error("nesting too deep");
        switch (Peek())
        {
            case '"':
                ReadString();
                break;
            case 't':
                ReadLiteral("true", null);
                break;
            case 'f':
                ReadLiteral("false", null);
                break;
            case 'n':
                ReadLiteral("null", null);
                break;
            case '{':
                SkipContainer('}', depth, member: true);
                break;
            case '[':
                SkipContainer(']', depth, member: false);
                break;
            default:
                // Everything else lands here, including the end of the text, and fails there
                // unless it starts like a number.
                ReadNumberToken();
                break;
        }
    }

    private void SkipContainer(char close, int depth, bool member)
    {
        // SkipValue has already seen the opening bracket, so it is stepped over unchecked.
        _pos++;
        SkipSpace();
        if (TryTake(close))
            return;
        do
        {
            SkipSpace();
            if (member)
            {
                ReadString();
                SkipSpace();
                Expect(':');
                SkipSpace();
            }
            SkipValue(depth + 1);
            SkipSpace();
        }
        while (TryTake(','));
        Expect(close);
    }

    /// <summary>
    /// Takes the longest run of characters a number can contain; whether they form a valid one is
    /// left to the parsing in ReadField.
    /// </summary>
    private string ReadNumberToken()
    {
        var start = _pos;
        while (_pos < _text.Length && "+-0123456789.eE".Contains(_text[_pos]))
            _pos++;
        if (_pos == start)
            throw Error("a value was expected");
        return _text.Substring(start, _pos - start);
    }

    private object? ReadLiteral(string word, object? value)
    {
        // A text that ends within the word compares as unequal, so no length check is needed.
        // Letters after the word, as in truex, are caught by the caller's next Expect.
        if (string.CompareOrdinal(_text, _pos, word, 0, word.Length) != 0)
            throw Error($"\"{word}\" was expected");
        _pos += word.Length;
        return value;
    }

    private string ReadString()
    {
        Expect('"');
        var result = new StringBuilder();
        while (true)
        {
            if (_pos >= _text.Length)
                throw Error("the text ends inside a string");
            var c = _text[_pos++];
            if (c == '"')
                return result.ToString();
            if (c != '\\')
            {
                result.Append(c);
                continue;
            }
            if (_pos >= _text.Length)
                throw Error("the text ends inside a string");
            var escape = _text[_pos++];
            switch (escape)
            {
                case '"': result.Append('"'); break;
                case '\\': result.Append('\\'); break;
                case '/': result.Append('/'); break;
                case 'b': result.Append('\b'); break;
                case 'f': result.Append('\f'); break;
                case 'n': result.Append('\n'); break;
                case 'r': result.Append('\r'); break;
                case 't': result.Append('\t'); break;
                case 'u':
                    if (_pos + 4 > _text.Length
                        || !int.TryParse(_text.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        throw Error("a bad \\u escape");
                    result.Append((char)code);
                    _pos += 4;
                    break;
                default:
                    throw Error($"an unknown escape \\{escape}");
            }
        }
    }

    private void SkipSpace()
    {
        while (_pos < _text.Length && _text[_pos] is ' ' or '\t' or '\r' or '\n')
            _pos++;
    }

    /// <summary>
    /// The zero character stands for the end of the text, which lets callers test the next
    /// character without a bounds check.
    /// </summary>
    private char Peek() => _pos < _text.Length ? _text[_pos] : '\0';

    private bool TryTake(char c)
    {
        if (Peek() != c)
            return false;
        _pos++;
        return true;
    }

    private void Expect(char c)
    {
        if (!TryTake(c))
            throw Error($"'{c}' was expected");
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so the throw at each call site shows the
    /// compiler that the path ends. The position is where the cursor stands now, which for a bad
    /// number is just after it.
    /// </summary>
    private FormatException Error(string what) =>
        new($"Not a readable record: {what} at character {_pos}.");
}
