using System.Reflection;
using System.Runtime.CompilerServices;

namespace Bramblefold.Platform.Core;

/// <summary>Compiles code before its first call, meant for a spare core: a first call otherwise waits for the compiler.</summary>
public static class AheadCompiler
{
    /// <summary>Every method and constructor of <paramref name="types"/> that can be compiled without type arguments.</summary>
    public static void Compile(IEnumerable<Type> types)
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
            | BindingFlags.Instance | BindingFlags.Static;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var method in type.GetMethods(declared))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters && !method.Attributes.HasFlag(MethodAttributes.PinvokeImpl))
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
            }
            foreach (var constructor in type.GetConstructors(declared))
                RuntimeHelpers.PrepareMethod(constructor.MethodHandle);
        }
    }
}
