using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wyrmfall.Desktop.Host;

/// <summary>
/// Compiles the game's own code on workers ahead of its first use, so the thread that builds the
/// scene and the first frames find it compiled instead of waiting on the JIT method by method.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The types of the assembly split into this many shares, for one worker each.</summary>
    public static IReadOnlyList<Type[]> Shares(Assembly assembly, int count)
    {
        var types = assembly.GetTypes();
        var shares = new List<Type>[count];
        for (int i = 0; i < count; i++)
        {
            shares[i] = [];
        }

        for (int i = 0; i < types.Length; i++)
        {
            shares[i % count].Add(types[i]);
        }

        var result = new Type[count][];
        for (int i = 0; i < count; i++)
        {
            result[i] = [.. shares[i]];
        }

        return result;
    }

    public static void Compile(Type[] types)
    {
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            foreach (var method in type.GetMethods(Declared))
            {
                Prepare(method);
            }

            foreach (var constructor in type.GetConstructors(Declared))
            {
                if (!constructor.IsStatic)
                {
                    Prepare(constructor);
                }
            }
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0 || method.GetMethodBody() is null)
        {
            return;
        }

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException)
        {
            // A method the runtime cannot compile ahead simply compiles when first called.
        }
    }
}
