using System.Reflection;
using System.Runtime.CompilerServices;
using Maltrove.Core.Session;
using Maltrove.Engine.Hosting;
using Maltrove.Hub;

namespace Maltrove.Game.Tests.Composition;

/// <summary>
/// The system's statics live in the world: none is a plain static field that one run could leave to the next, and
/// two worlds on two threads each see their own.
/// </summary>
public class WorldStaticsTests
{
    // Statics that hold no state of a run, each with its reason.
    private static readonly HashSet<string> KeptOnPurpose = new(StringComparer.Ordinal)
    {
        // The generated record serializers, given once when the assembly loads: code, not a run's state.
        "Maltrove.Core.Web.RecordJson.records",
    };

    [Fact]
    public void No_static_field_of_the_system_can_change_outside_a_world()
    {
        var changeable = typeof(GlobalGameManager).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters && !IsGenerated(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && (!f.Name.Contains('<', StringComparison.Ordinal) || f.Name.EndsWith("k__BackingField", StringComparison.Ordinal)))
            .Select(Name)
            .Where(n => !KeptOnPurpose.Contains(n))
            .Order()
            .ToList();

        Assert.True(changeable.Count == 0, "Static fields outside the world: " + string.Join(", ", changeable));
    }

    [Fact]
    public async Task Two_worlds_on_two_threads_at_once_each_keep_their_own_statics_and_a_disposed_world_keeps_none()
    {
        using var ready = new Barrier(2);
        string Run(int userId)
        {
            using var host = new HeadlessHost();
            var menu = host.World.CreateObject("Menu").AddComponent<MainMenuController>();
            GlobalGameManager.USER_ID = userId;
            GlobalGameManager.originalWidth = userId;
            ready.SignalAndWait(TimeSpan.FromSeconds(10));
            host.Step();
            ready.SignalAndWait(TimeSpan.FromSeconds(10));
            var seen = $"{GlobalGameManager.USER_ID} {GlobalGameManager.originalWidth} {ReferenceEquals(MainMenuController.instance, menu)}";
            host.Dispose();
            return $"{seen} / {GlobalGameManager.USER_ID} {GlobalGameManager.originalWidth} {MainMenuController.instance == null}";
        }

        var first = Task.Factory.StartNew(() => Run(41), TaskCreationOptions.LongRunning);
        var second = Task.Factory.StartNew(() => Run(42), TaskCreationOptions.LongRunning);

        Assert.Equal("41 41 True / 0 -1 True", await first);
        Assert.Equal("42 42 True / 0 -1 True", await second);
    }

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
}
