using System.Reflection;
using Maltrove.Core;
using Maltrove.Core.Prefs;
using Maltrove.Core.Web;
using Maltrove.Game.Tests.Support;

namespace Maltrove.Game.Tests.Composition;

/// <summary>
/// Every record the system writes or reads whole has a generated serializer. The shipped build makes none at run time,
/// so a record left out fails there, at its first use, unless a test happens to write it: this reads the compiled
/// system for every writer called with a record type, the writers' own generic callers included.
/// </summary>
public class RecordJsonTests
{
    [Fact]
    public void Every_record_written_or_read_whole_has_a_generated_serializer()
    {
        var records = RecordsWritten();
        Assert.Contains(typeof(Maltrove.Hub.LoginData), records);
        Assert.Contains(typeof(Maltrove.Core.Rooms.ReconnectData), records);
        var missing = records.Where(t => !Known(t)).Select(t => t.FullName).Order().ToList();
        Assert.True(missing.Count == 0, "No generated serializer for: " + string.Join(", ", missing));
    }

    private static bool Known(Type record)
    {
        try
        {
            return RequestBody.Options.GetTypeInfo(record) != null && StoredJson.Options.GetTypeInfo(record) != null;
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>The closed record types the system's code hands to a writer, directly or through a generic method of its own.</summary>
    private static HashSet<Type> RecordsWritten()
    {
        var writers = new HashSet<string>(StringComparer.Ordinal)
        {
            Key(typeof(RequestBody), nameof(RequestBody.ToJson)),
            Key(typeof(StoredJson), nameof(StoredJson.Write)),
            Key(typeof(StoredJson), nameof(StoredJson.TryRead)),
            Key(typeof(Maltrove.Platform.Json.SafeJson), nameof(Maltrove.Platform.Json.SafeJson.Deserialize)),
        };
        var calls = typeof(GameServices).Assembly.GetTypes().SelectMany(MethodBodies.Calls).ToList();
        var records = new HashSet<Type>();
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var (caller, called) in calls)
            {
                if (called is not MethodInfo { IsGenericMethod: true } writer || called.DeclaringType is not { } owner || !writers.Contains(Key(owner, writer.Name)))
                {
                    continue;
                }

                var record = writer.GetGenericArguments()[0];
                if (!record.IsGenericParameter)
                {
                    records.Add(record);
                }
                else if (caller.DeclaringType is { } through)
                {
                    // A generic method of the system that passes its own type on is a writer too.
                    grew |= writers.Add(Key(through, caller.Name));
                }
            }
        }

        return records;
    }

    private static string Key(Type owner, string method) =>
        (owner.IsGenericType ? owner.GetGenericTypeDefinition() : owner).FullName + "." + method;
}
