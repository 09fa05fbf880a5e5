using System.Collections.Concurrent;
using System.Reflection;

namespace Brawnstack.Engine.Json;

/// <summary>The fields of a flat record in declaration order, checked once per type.</summary>
internal static class SimpleRecordFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Build);

    private static FieldInfo[] Build(Type type)
    {
        // Reflection does not promise an order; metadata tokens follow the declaration.
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
            .OrderBy(f => f.MetadataToken)
            .ToArray();
        foreach (var field in fields)
        {
            var t = field.FieldType;
            if (t != typeof(int) && t != typeof(float) && t != typeof(bool) && t != typeof(string))
                throw new NotSupportedException(
                    $"{type.Name}.{field.Name} is a {t.Name}; simple JSON records hold only int, float, bool and string fields.");
        }
        return fields;
    }
}
