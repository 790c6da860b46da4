/*
 * Checks that a ServiceRegistry finds services by their type, shares none with another registry
 * and lets a later service replace one of the same type. The nested classes are empty, since only
 * their types and identities matter; each type argument of Late makes a further service type.
 */
using Maltrove.Engine.Core;

namespace Maltrove.Engine.Tests;

public class ServiceRegistryTests
{
    private sealed class Fonts;

    private sealed class Art;

    private sealed class Late<T>;

    [Fact]
    public void Each_world_holds_its_own_services_by_type_and_a_later_one_replaces_the_first()
    {
        var one = new ServiceRegistry();
        var two = new ServiceRegistry();
        var fonts = new Fonts();
        one.Add(fonts);
        Assert.Same(fonts, one.Get<Fonts>());
        Assert.Null(two.Get<Fonts>());
        Assert.Null(one.Get<Art>());
        Assert.Contains("No Art was given", Assert.Throws<InvalidOperationException>(() => one.GetRequired<Art>()).Message);

        var other = new Fonts();
        // Only a different value is asked for after the replacement, not a step of one.
        var before = one.Changes;
        one.Add(other);
        Assert.Same(other, one.GetRequired<Fonts>());
        Assert.NotEqual(before, one.Changes);
        Assert.Throws<ArgumentNullException>(() => one.Add<Art>(null!));

        // Types first asked for long after the registry was made (more than it had room for) are held as well.
        two.Add(new Late<int>());
        two.Add(new Late<long>());
        two.Add(new Late<string>());
        two.Add(new Late<byte>());
        two.Add(new Late<char>());
        two.Add(new Late<short>());
        two.Add(new Late<float>());
        two.Add(new Late<double>());
        two.Add(new Late<decimal>());
        two.Add(new Late<bool>());
        two.Add(new Late<uint>());
        two.Add(new Late<ulong>());
        two.Add(new Late<ushort>());
        two.Add(new Late<sbyte>());
        two.Add(new Late<object>());
        var last = new Late<Guid>();
        two.Add(last);
        Assert.Same(last, two.Get<Late<Guid>>());
        // The first of the sixteen added must survive whatever growth the later ones caused.
        Assert.NotNull(two.Get<Late<int>>());
        // This registry was given none of those types, so asking must give null rather than fail.
        Assert.Null(one.Get<Late<Guid>>());
    }
}
