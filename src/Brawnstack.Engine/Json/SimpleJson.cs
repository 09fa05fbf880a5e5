using System.Globalization;
using System.Text;

namespace Brawnstack.Engine.Json;

/// <summary>
/// A small JSON writer and reader for flat records: the public instance fields of a class or
/// struct, of type int, float, bool or string, written compactly in declaration order.
/// </summary>
/// <remarks>
/// Reading ignores members the record does not have and leaves missing fields as the record's
/// constructor set them. Text that is not a JSON object, or a member whose value does not fit its
/// field, raises <see cref="FormatException"/>, and nothing of the record is changed then.
/// A field of any other type is a programming mistake and raises <see cref="NotSupportedException"/>.
/// </remarks>
public static class SimpleJson
{
    public static string Write(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var text = new StringBuilder(64).Append('{');
        var first = true;
        foreach (var field in SimpleRecordFields.Of(record.GetType()))
        {
            if (!first)
                text.Append(',');
            first = false;
            WriteString(text, field.Name);
            text.Append(':');
            WriteValue(text, field.GetValue(record));
        }
        return text.Append('}').ToString();
    }

    public static T Read<T>(string text) where T : new()
    {
        object record = new T();
        ReadInto(text, record);
        return (T)record;
    }

    /// <summary>Overwrites the fields of <paramref name="record"/> that the text names.</summary>
    public static void ReadInto(string text, object record)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(record);
        var fields = SimpleRecordFields.Of(record.GetType());
        var values = new SimpleJsonReader(text).ReadObject(fields);
        foreach (var (field, value) in values)
            field.SetValue(record, value);
    }

    private static void WriteValue(StringBuilder text, object? value)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                break;
            case string s:
                WriteString(text, s);
                break;
            case bool b:
                text.Append(b ? "true" : "false");
                break;
            case int i:
                text.Append(i.ToString(CultureInfo.InvariantCulture));
                break;
            case float f:
                WriteFloat(text, f);
                break;
        }
    }

    private static void WriteFloat(StringBuilder text, float value)
    {
        // JSON has no NaN or infinity; they go out as strings so that the value is not lost.
        if (!float.IsFinite(value))
        {
            WriteString(text, value.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var digits = value.ToString("R", CultureInfo.InvariantCulture);
        text.Append(digits);
        if (digits.IndexOfAny(['.', 'E', 'e']) < 0)
            text.Append(".0");
    }

    private static void WriteString(StringBuilder text, string value)
    {
        text.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': text.Append("\\\""); break;
                case '\\': text.Append("\\\\"); break;
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\b': text.Append("\\b"); break;
                case '\f': text.Append("\\f"); break;
                default:
                    if (c < ' ')
                        text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        text.Append(c);
                    break;
            }
        }
        text.Append('"');
    }
}
