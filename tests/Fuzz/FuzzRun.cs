/*
 * Draws a fixed list of inputs from a seed, hands them one by one to a target's reader, and sorts
 * each outcome into read, refused or escaped. The three counts add up to the number of inputs.
 * Generation finishes before the clock starts, so the elapsed time covers the reading loop alone.
 */
using System.Diagnostics;

namespace Maltrove.Fuzz;

/// <summary>Feeds a reader its inputs and counts what escaped it.</summary>
public static class FuzzRun
{
    public const int Seed = 20261227;

    public static FuzzResult Run(FuzzTarget target, int count, int seed = Seed)
    {
        ArgumentNullException.ThrowIfNull(target);
        var inputs = new FuzzInputs(seed).Take(count, target.Valid).ToList();
        var refused = 0;
        var read = 0;
        var escapes = new List<string>();
        var escaped = 0;
        var clock = Stopwatch.StartNew();
        foreach (var input in inputs)
        {
            try
            {
                target.Read(input);
                read++;
            }
            catch (Exception ex) when (target.IsRefusal(ex))
            {
                // The refusal filter stands first; a declared refusal would otherwise be counted
                // as an escape.
                refused++;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                escaped++;
                if (escapes.Count < 5)
                {
                    escapes.Add($"{ex.GetType().Name}: {ex.Message} <- {Shorten(input)}");
                }
            }
        }

        return new FuzzResult(target.Name, inputs.Count, refused, escaped, clock.Elapsed, escapes) { Read = read };
    }

    private static string Shorten(string input) => input.Length <= 160 ? input : input[..160] + "…";
}
