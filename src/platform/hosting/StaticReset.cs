using System.Reflection;

namespace Bramblefold.Platform.Hosting;

/// <summary>
/// The game's single instances live in public static fields and outlast a run; a host clears them before it
/// starts one so that runs in one process never see each other's objects.
/// </summary>
public static class StaticReset
{
    public static void Reset(Assembly gameAssembly)
    {
        Type[] types;
        try
        {
            types = gameAssembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = Array.FindAll(e.Types, t => t != null)!;
        }
        foreach (var type in types)
        {
            if (!type.IsClass || type.IsGenericTypeDefinition)
                continue;
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly)
                    continue;
                f.SetValue(null, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
            }
        }
    }
}
