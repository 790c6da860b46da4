/*
 * Finds what a type calls by walking the raw IL of its methods. Calls takes each method and
 * constructor the type declares, passes its body to Tokens, and resolves the tokens in the type's
 * module, keeping those that are methods. Tokens steps through one instruction at a time, with
 * OpCodesByValue telling it how long each operand is. Both are lazy, so a failure surfaces while
 * the caller enumerates.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Maltrove.Game.Tests.Support;

/// <summary>Reads compiled method bodies, for checks that must see what the code calls, not what it declares.</summary>
internal static class MethodBodies
{
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>The metadata tokens a method body names: its types, fields and methods.</summary>
    public static IEnumerable<int> Tokens(byte[] il)
    {
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            if (value == 0xFE)
            {
                // Two-byte opcodes start with 0xFE and are keyed by both bytes as a signed short:
                // FE 01 becomes 0xFE01, or -511.
                value = (short)(0xFE00 | il[at++]);
            }

            var code = OpCodesByValue[value];
            // Every step must match the operand's exact size, or the following bytes are read as
            // the wrong opcodes.
            switch (code.OperandType)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    yield return BitConverter.ToInt32(il, at);
                    at += 4;
                    break;
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many 4-byte targets: three targets take
                    // 4 + 12 = 16 bytes.
                    at += 4 + (4 * BitConverter.ToInt32(il, at));
                    break;
                default:
                    // String and signature tokens are skipped here with the other 4-byte operands,
                    // because ResolveMember throws on them.
                    at += 4;
                    break;
            }
        }
    }

    /// <summary>Every method (or constructor) called in the type's own method bodies, with its generic arguments, and the caller.</summary>
    public static IEnumerable<(MethodBase Caller, MethodBase Called)> Calls(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            // Abstract and extern methods have no IL body.
            if (method.GetMethodBody()?.GetILAsByteArray() is not { } il)
            {
                continue;
            }

            // Tokens in generic code may refer to type parameters, which resolve only against
            // these arguments.
            var typeArguments = type.IsGenericType ? type.GetGenericArguments() : null;
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            foreach (var token in Tokens(il))
            {
                if (type.Module.ResolveMember(token, typeArguments, methodArguments) is MethodBase called)
                {
                    yield return (method, called);
                }
            }
        }
    }
}
