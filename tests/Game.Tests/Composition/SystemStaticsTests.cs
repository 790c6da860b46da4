using System.Reflection;
using System.Runtime.CompilerServices;
using Maltrove.Composition;

namespace Maltrove.Game.Tests.Composition;

/// <summary>
/// Every static the system can change is put back by <see cref="SystemStatics.Reset"/>: a static it misses carries
/// one test's player, table or screen into the next.
/// </summary>
[Collection(SystemCollection.Name)]
public class SystemStaticsTests
{
    // Statics that hold no state of a run, each with its reason.
    private static readonly HashSet<string> KeptOnPurpose = new(StringComparer.Ordinal)
    {
        // The generated record serializers, given once when the assembly loads: code, not a run's state.
        "Maltrove.Core.Web.RecordJson.records",
    };

    [Fact]
    public void Every_static_the_system_can_change_goes_back_to_its_start_value_on_reset()
    {
        SystemStatics.Reset();
        var fields = MutableStatics().Where(f => !KeptOnPurpose.Contains(Name(f))).ToList();
        var start = fields.ToDictionary(f => f, f => f.GetValue(null));
        var dirt = new Dictionary<FieldInfo, object?>();
        var unmarkable = new List<string>();
        foreach (var field in fields)
        {
            if (Dirt(field.FieldType, start[field]) is { } value && !Equals(value, start[field]))
            {
                field.SetValue(null, value);
                dirt[field] = value;
            }
            else
            {
                unmarkable.Add(Name(field));
            }
        }

        try
        {
            SystemStatics.Reset();
        }
        finally
        {
            var missed = dirt.Where(d => !BackToStart(d.Key.GetValue(null), start[d.Key], d.Value)).Select(d => Name(d.Key)).Order().ToList();
            foreach (var field in fields)
            {
                field.SetValue(null, start[field]);
            }

            SystemStatics.Reset();
            Assert.True(missed.Count == 0, "SystemStatics.Reset leaves these as they were: " + string.Join(", ", missed));
            Assert.True(unmarkable.Count == 0, "No test value could be put into: " + string.Join(", ", unmarkable));
        }
    }

    private static IEnumerable<FieldInfo> MutableStatics() =>
        typeof(SystemStatics).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters && !IsGenerated(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && (!f.Name.Contains('<', StringComparison.Ordinal) || f.Name.EndsWith("k__BackingField", StringComparison.Ordinal)));

    private static bool IsGenerated(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.Contains('<', StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static string Name(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name.Replace("k__BackingField", string.Empty, StringComparison.Ordinal).Trim('<', '>')}";

    /// <summary>A value of the field's type that no reset could mean: not the start value, not null.</summary>
    private static object? Dirt(Type type, object? start)
    {
        if (type == typeof(string))
        {
            return "left over";
        }

        if (type == typeof(bool))
        {
            return !(bool)start!;
        }

        if (type.IsEnum)
        {
            var values = Enum.GetValues(type).Cast<object>().Where(v => !v.Equals(start)).ToList();
            return values.Count > 0 ? values[0] : null;
        }

        if (type.IsPrimitive)
        {
            return Convert.ChangeType(Convert.ToDouble(start, System.Globalization.CultureInfo.InvariantCulture) + 7, type, System.Globalization.CultureInfo.InvariantCulture);
        }

        if (type.IsArray)
        {
            return Array.CreateInstance(type.GetElementType()!, 1);
        }

        var concrete = type.IsAbstract || type.IsInterface ? start?.GetType() : type;
        return concrete == null || concrete.IsAbstract || concrete.IsInterface || concrete.ContainsGenericParameters
            ? null
            : RuntimeHelpers.GetUninitializedObject(concrete);
    }

    private static bool BackToStart(object? now, object? start, object? dirt)
    {
        if (now == null || start == null || now.GetType().IsValueType || now is string)
        {
            return Equals(now, start);
        }

        // A reset may make a fresh object (a new deck); it must not keep the one a run left.
        return !ReferenceEquals(now, dirt);
    }
}
