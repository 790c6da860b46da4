using System.Reflection;
using System.Runtime.InteropServices;
using Maltrove.Engine.Raylib;

namespace Maltrove.Desktop.Tests;

public class InputPollsTests
{
    // Some of the queries run only while a key or button is down, which no window test holds: each is bound here,
    // so a misspelt entry point fails now rather than at a player's first key press.
    [Fact]
    public void Every_input_query_binds_to_a_function_the_loaded_raylib_exports()
    {
        var natives = typeof(InputPolls).GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(m => m.GetCustomAttribute<DllImportAttribute>() != null)
            .ToArray();
        Assert.Equal(15, natives.Length);
        foreach (var m in natives)
        {
            var ex = Record.Exception(() => Marshal.Prelink(m));
            Assert.True(ex == null, $"{m.Name}: {ex?.GetType().Name} {ex?.Message}");
        }
    }
}
