using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Maltrove.Account.Profile.Histories;

/// <summary>
/// Maps a reply object onto a record's public fields the way the operator's replies are meant to be read: a key
/// names the field of exactly its name, else the first field whose name matches ignoring case; numbers may come as
/// text and texts as numbers; an absent or null value leaves the field as the record has it. A value of the
/// wrong kind (an object for a text, letters for a number, a time in no known form) fails the whole read with a
/// <see cref="FormatException"/>, so nothing half read is ever shown.
/// </summary>
public static class LooseMapper
{
    private const DynamicallyAccessedMemberTypes Record = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.PublicFields;

    public static T Map<[DynamicallyAccessedMembers(Record)] T>(JsonObject source)
        where T : new() => (T)MapObject(typeof(T), source, typeof(T).Name);

    private static object MapObject([DynamicallyAccessedMembers(Record)] Type type, JsonObject source, string path)
    {
        var target = Activator.CreateInstance(type)!;
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        foreach (var (key, node) in source)
        {
            var field = Array.Find(fields, f => string.Equals(f.Name, key, StringComparison.Ordinal))
                ?? Array.Find(fields, f => string.Equals(f.Name, key, StringComparison.OrdinalIgnoreCase));
            if (field == null || node == null)
            {
                continue;
            }

            field.SetValue(target, Convert(field.FieldType, node, $"{path}.{field.Name}"));
        }

        return target;
    }

    // A field's type is another reply record of this assembly, which the published program keeps whole, or a list,
    // whose constructor the reader that maps names (DynamicDependency), so it can be made as under the JIT.
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The program's own assemblies are kept whole; list constructors are kept by the reader.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The program's own assemblies are kept whole; list constructors are kept by the reader.")]
    private static object? Convert(Type type, JsonNode node, string path)
    {
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        if (underlying == typeof(string))
        {
            return node is JsonValue v ? Scalar(v) : throw Unfit(path, "a text");
        }

        if (underlying == typeof(long) || underlying == typeof(int))
        {
            var text = node is JsonValue v ? Scalar(v) : throw Unfit(path, "a whole number");
            if (text.Length == 0 && underlying != type)
            {
                return null;
            }

            if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole)
                || (underlying == typeof(int) && whole is < int.MinValue or > int.MaxValue))
            {
                throw Unfit(path, "a whole number");
            }

            return underlying == typeof(int) ? (object)(int)whole : whole;
        }

        if (underlying == typeof(bool))
        {
            return node is JsonValue v && v.GetValueKind() is JsonValueKind.True or JsonValueKind.False
                ? v.GetValueKind() == JsonValueKind.True
                : throw Unfit(path, "true or false");
        }

        if (underlying == typeof(DateTime))
        {
            var text = node is JsonValue v ? Scalar(v) : throw Unfit(path, "a date and time");
            return HistoryDates.Read(text) ?? throw Unfit(path, "a date and time");
        }

        if (underlying.IsGenericType && underlying.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (node is not JsonArray array)
            {
                throw Unfit(path, "a list");
            }

            var itemType = underlying.GetGenericArguments()[0];
            var list = (System.Collections.IList)Activator.CreateInstance(underlying)!;
            for (var i = 0; i < array.Count; i++)
            {
                list.Add(array[i] == null ? null : Convert(itemType, array[i]!, $"{path}[{i}]"));
            }

            return list;
        }

        return node is JsonObject obj ? MapObject(underlying, obj, path) : throw Unfit(path, "an object");
    }

    /// <summary>A string as it is; a number in its JSON form; anything else does not fit.</summary>
    private static string Scalar(JsonValue value) => value.GetValueKind() switch
    {
        JsonValueKind.String => value.GetValue<string>(),
        JsonValueKind.Number => value.ToJsonString(),
        _ => throw new FormatException($"A {value.GetValueKind()} value where a text or number belongs."),
    };

    private static FormatException Unfit(string path, string what) => new($"{path} is not {what}.");
}
