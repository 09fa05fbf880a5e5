using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Brawnstack.Engine.Json;

/// <summary>
/// Resolves "$type" names only to an explicit list of types; any other name is an error, which
/// the reader of the record treats like any other unreadable text.
/// </summary>
public sealed class AllowedTypesBinder : ISerializationBinder
{
    private readonly Type[] _allowed;

    public AllowedTypesBinder(IEnumerable<Type> allowedTypes)
    {
        ArgumentNullException.ThrowIfNull(allowedTypes);
        _allowed = allowedTypes.Distinct().ToArray();
    }

    public Type BindToType(string? assemblyName, string typeName)
    {
        // The assembly part may be left out of the text; the type name alone then decides.
        foreach (var candidate in _allowed)
        {
            if (string.Equals(candidate.FullName, typeName, StringComparison.Ordinal)
                && (assemblyName is null || string.Equals(candidate.Assembly.GetName().Name, assemblyName, StringComparison.Ordinal)))
                return candidate;
        }
        throw new JsonSerializationException($"The type name \"{typeName}, {assemblyName}\" is not one this record may hold.");
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        if (Array.IndexOf(_allowed, serializedType) < 0)
            throw new JsonSerializationException($"The type {serializedType.FullName} is not one this record may hold.");
        assemblyName = serializedType.Assembly.GetName().Name;
        typeName = serializedType.FullName;
    }
}
