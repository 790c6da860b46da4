using Maltrove.Core.Web;
using Maltrove.Platform.Json;

namespace Maltrove.Games.TeenPatti.BootList;

// The operator's own name for the record.
#pragma warning disable CS8981
/// <summary>The reply of "/getBoots": whether it holds rows, its message and the rows in reply order.</summary>
public sealed class responcebets
{
    public bool status;
    public string? message;
    public List<boot_data> result = [];

    /// <summary>The reply read whole, or null when it is not a reply of this shape (bad JSON, a key twice, a wrong type, a missing row list).</summary>
    public static responcebets? Read(string? reply) =>
        SafeJson.Deserialize<responcebets>(reply, RequestBody.Options) is { } read && read.result is not null && read.result.TrueForAll(r => r is not null)
            ? read
            : null;
}
#pragma warning restore CS8981
