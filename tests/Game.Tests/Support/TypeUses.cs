/*
 * Lists by reflection the types that a compiled type refers to. Of walks the declaration and
 * members, then the metadata tokens in the method bodies, and passes each type it meets to
 * Flatten, which breaks arrays and closed generics into plain types. Each result carries the name
 * of the place it came from, and repeats are kept. InNamespace can then sort the results by layer.
 */
using System.Reflection;

namespace Maltrove.Game.Tests.Support;

/// <summary>
/// The types a compiled type names: its base, interfaces, attributes, fields, properties, events, signatures and its
/// method bodies (lambdas and routines included), so no reference hides behind a using or a full name. The seam
/// tests read the system's layers with it.
/// </summary>
internal static class TypeUses
{
    /// <summary>
    /// The added dot keeps sibling names apart: prefix A.B matches A.B and A.B.C but not A.BC. A
    /// type without a namespace gives false.
    /// </summary>
    public static bool InNamespace(Type type, string prefix) =>
        type.Namespace is { } ns && (ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal));

    /// <summary>Every type that <paramref name="type"/> names, with where it names it.</summary>
    public static IEnumerable<(string Where, Type Used)> Of(Type type)
    {
        // DeclaredOnly leaves out inherited members; the base type itself is still recorded below.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var found = new List<(string, Type)>();
        void Add(string where, Type? used)
        {
            foreach (var t in Flatten(used))
            {
                found.Add((where, t));
            }
        }

        // Reads the attribute data without creating the attributes. An enum argument is caught
        // through its ArgumentType, a typeof argument through its Value; other values cast to
        // null, which adds nothing.
        void AddAttributes(string where, IEnumerable<CustomAttributeData> attributes)
        {
            foreach (var a in attributes)
            {
                Add(where, a.AttributeType);
                foreach (var argument in a.ConstructorArguments.Concat(a.NamedArguments.Select(n => n.TypedValue)))
                {
                    Add(where, argument.ArgumentType);
                    Add(where, argument.Value as Type);
                }
            }
        }

        Add("base", type.BaseType);
        foreach (var i in type.GetInterfaces())
        {
            Add("interface", i);
        }

        AddAttributes("attribute", type.CustomAttributes);
        foreach (var field in type.GetFields(all))
        {
            Add(field.Name, field.FieldType);
            AddAttributes(field.Name, field.CustomAttributes);
        }

        foreach (var property in type.GetProperties(all))
        {
            Add(property.Name, property.PropertyType);
        }

        foreach (var e in type.GetEvents(all))
        {
            Add(e.Name, e.EventHandlerType);
        }

        // Property and event accessors are methods too, so their bodies are read here, under names
        // such as get_Name.
        foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
        {
            var where = method.Name;
            if (method is MethodInfo info)
            {
                Add(where, info.ReturnType);
            }

            foreach (var p in method.GetParameters())
            {
                Add(where, p.ParameterType);
            }

            AddAttributes(where, method.CustomAttributes);
            // Abstract and extern methods have no body, so they add only their signature and
            // attributes.
            if (method.GetMethodBody() is not { } body)
            {
                continue;
            }

            foreach (var local in body.LocalVariables)
            {
                Add(where, local.LocalType);
            }

            // Tokens in generic code may refer to type parameters and resolve only with these
            // arguments. Constructors report IsGenericMethod as false, which avoids
            // GetGenericArguments, a call they do not support.
            var typeArguments = type.IsGenericType ? type.GetGenericArguments() : null;
            var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
            foreach (var token in MethodBodies.Tokens(body.GetILAsByteArray() ?? []))
            {
                switch (type.Module.ResolveMember(token, typeArguments, methodArguments))
                {
                    case Type t:
                        Add(where, t);
                        break;
                    case FieldInfo f:
                        Add(where, f.DeclaringType);
                        Add(where, f.FieldType);
                        break;
                    case MethodBase m:
                        Add(where, m.DeclaringType);
                        if (m is MethodInfo called)
                        {
                            Add(where, called.ReturnType);
                            // When a generic method returns void and takes no parameters, its type
                            // argument shows up only here.
                            foreach (var argument in called.IsGenericMethod ? called.GetGenericArguments() : [])
                            {
                                Add(where, argument);
                            }
                        }

                        foreach (var p in m.GetParameters())
                        {
                            Add(where, p.ParameterType);
                        }

                        break;
                }
            }
        }

        return found;
    }

    /// <summary>The type and the types it is made of: element types, generic definitions and arguments.</summary>
    private static IEnumerable<Type> Flatten(Type? type)
    {
        // A type parameter names no concrete type and is dropped. Null arrives, for example, as
        // the base of an interface.
        if (type == null || type.IsGenericParameter)
        {
            yield break;
        }

        if (type.HasElementType)
        {
            foreach (var t in Flatten(type.GetElementType()))
            {
                yield return t;
            }

            yield break;
        }

        // A Dictionary of string to List of int gives the open Dictionary, string, the open List
        // and int. An open definition is not constructed, so it is returned as it stands at the
        // end.
        if (type.IsConstructedGenericType)
        {
            yield return type.GetGenericTypeDefinition();
            foreach (var t in type.GetGenericArguments().SelectMany(Flatten))
            {
                yield return t;
            }

            yield break;
        }

        yield return type;
    }
}
