/*
 * Finds the members of an object that carry a debug attribute and turns each into a panel row.
 * Read makes two passes, properties then methods. Each property goes through OptionRow, which
 * picks a row by the property's type and has Bind turn the accessors into delegates; a method
 * becomes an action row directly. A member that fits no row is logged and skipped, so the rest
 * still appear. No state is kept between calls, and the delegates of instance members hold the
 * target.
 */
using System.Numerics;
using System.Reflection;
using System.Text;
using Brawnstack.Engine.Diagnostics;

namespace Brawnstack.Engine.Debugging;

/// <summary>
/// Reads an object's annotated properties and methods once, into rows that hold typed delegates to them: the panel
/// never reflects again, and refreshing a row while it shows calls a getter and compares, nothing more.
/// </summary>
internal static class DebugMembers
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The rows of <paramref name="target"/>: its options in declaration order, then its actions.</summary>
    public static List<DebugPanelRow> Read(object target, DebugLog log)
    {
        var rows = new List<DebugPanelRow>();
        var type = target.GetType();
        // Reflection promises no order, so the metadata token, which follows the order in the
        // source within one type, supplies it.
        foreach (var property in type.GetProperties(Members).OrderBy(p => p.MetadataToken))
        {
            if (property.GetCustomAttribute<DebugOptionAttribute>() is not { } option) continue;
            var row = OptionRow(target, property, option);
            if (row is null) log.Warn($"Debug options: {type.Name}.{property.Name} is a {property.PropertyType.Name} without a getter or of a kind the panel cannot edit; left out");
            else rows.Add(row);
        }
        foreach (var method in type.GetMethods(Members).OrderBy(m => m.MetadataToken))
        {
            if (method.GetCustomAttribute<DebugActionAttribute>() is not { } action) continue;
            if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
            {
                log.Warn($"Debug options: {type.Name}.{method.Name} takes parameters; left out");
                continue;
            }
            // A static method has no target to bind. The method must return void, because binding
            // one with a result to Action throws.
            var call = (Action)(method.IsStatic ? method.CreateDelegate(typeof(Action)) : method.CreateDelegate(typeof(Action), target));
            rows.Add(new DebugActionRow(action.Category, action.Name ?? Words(method.Name), action.Description, call));
        }
        // Rows report refused input through Log, so it is set before they are handed out.
        foreach (var row in rows) row.Log = log;
        return rows;
    }

    private static DebugPanelRow? OptionRow(object target, PropertyInfo property, DebugOptionAttribute option)
    {
        // Passing true accepts non-public accessors too. Null tells Read to warn and leave the
        // property out.
        if (property.GetGetMethod(true) is not { } getter || property.GetIndexParameters().Length != 0) return null;
        var setter = property.GetSetMethod(true);
        var name = option.Name ?? Words(property.Name);
        var t = property.PropertyType;
        // Types are compared exactly, so an enum, a long or an int? falls through to null.
        if (t == typeof(bool))
            return new DebugToggleRow(option.Category, name, option.Description, Bind<Func<bool>>(getter, target)!, Bind<Action<bool>>(setter, target));
        if (t == typeof(int)) return Number<int>(target, getter, setter, option, name);
        if (t == typeof(float)) return Number<float>(target, getter, setter, option, name);
        if (t == typeof(double)) return Number<double>(target, getter, setter, option, name);
        return null;
    }

    private static DebugNumberRow<T> Number<T>(object target, MethodInfo getter, MethodInfo? setter, DebugOptionAttribute option, string name)
        where T : struct, INumber<T> =>
        new(option.Category, name, option.Description, Bind<Func<T>>(getter, target)!, Bind<Action<T>>(setter, target));

    /// <summary>
    /// A missing setter stays null, which a number row takes as read-only.
    /// </summary>
    private static TDelegate? Bind<TDelegate>(MethodInfo? method, object target) where TDelegate : Delegate =>
        method is null ? null : method.IsStatic ? method.CreateDelegate<TDelegate>() : method.CreateDelegate<TDelegate>(target);

    /// <summary>A member's name as words: "greenScreenEnabled" reads "Green Screen Enabled", "UIEnabled" "UI Enabled".</summary>
    internal static string Words(string name)
    {
        var text = new StringBuilder(name.Length + 8);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            // Underscores become one space and leading ones vanish: "_max__speed" gives "Max
            // Speed".
            if (c == '_') { if (text.Length > 0 && text[^1] != ' ') text.Append(' '); continue; }
            var startsWord = i > 0 && char.IsUpper(c) &&
                (char.IsLower(name[i - 1]) || char.IsDigit(name[i - 1]) || (i + 1 < name.Length && char.IsLower(name[i + 1]) && char.IsUpper(name[i - 1])));
            if (startsWord && text.Length > 0 && text[^1] != ' ') text.Append(' ');
            text.Append(text.Length == 0 || text[^1] == ' ' ? char.ToUpperInvariant(c) : c);
        }
        // Trim drops the space a trailing underscore leaves.
        return text.ToString().Trim();
    }
}
