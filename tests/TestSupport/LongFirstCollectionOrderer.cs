using Xunit;
using Xunit.Abstractions;

namespace Maltrove.TestSupport;

/// <summary>
/// Starts the test classes marked <see cref="RunsLongAttribute"/> before the others, which keep their order: an
/// assembly runs two classes at a time, and takes about as long as its longest class only when that one does not
/// start after the rest. An assembly takes it with
/// <c>[assembly: TestCollectionOrderer(LongFirstCollectionOrderer.TypeName, LongFirstCollectionOrderer.AssemblyName)]</c>.
/// </summary>
public sealed class LongFirstCollectionOrderer : ITestCollectionOrderer
{
    public const string TypeName = "Maltrove.TestSupport.LongFirstCollectionOrderer";

    public const string AssemblyName = "Maltrove.TestSupport";

    // A class's own collection is named after the class.
    private const string ClassCollection = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => RunsLong(c) ? 0 : 1);

    private static bool RunsLong(ITestCollection collection)
    {
        var type = collection.CollectionDefinition;
        if (type == null && collection.DisplayName.StartsWith(ClassCollection, StringComparison.Ordinal))
        {
            var name = collection.DisplayName[ClassCollection.Length..];
            var end = name.IndexOf(' ', StringComparison.Ordinal);
            type = collection.TestAssembly.Assembly.GetType(end < 0 ? name : name[..end]);
        }

        return type?.GetCustomAttributes(typeof(RunsLongAttribute).AssemblyQualifiedName).Any() == true;
    }
}

/// <summary>A test class that runs long: its assembly starts it among the first (see <see cref="LongFirstCollectionOrderer"/>).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsLongAttribute : Attribute;
