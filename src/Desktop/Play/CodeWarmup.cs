using System.Reflection;
using System.Runtime.CompilerServices;

namespace SlingStack.Desktop.Play;

/// <summary>
/// Compiles every plain method of the given assemblies on a few workers, so that the main thread, building and
/// starting the play scene a moment later, finds the code ready instead of compiling it between two frames.
/// Generic methods and methods of generic types are left to their first call, which alone knows their types.
/// </summary>
internal static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Starts compiling in the background and returns at once.</summary>
    public static Task Begin(IReadOnlyList<Assembly> assemblies, int workers)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        return Task.Run(() =>
        {
            var methods = Methods(assemblies);
            Parallel.ForEach(methods, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, workers) }, Compile);
        });
    }

    /// <summary>The handles of every method with a body that can be compiled without knowing type arguments.</summary>
    internal static List<RuntimeMethodHandle> Methods(IReadOnlyList<Assembly> assemblies)
    {
        var methods = new List<RuntimeMethodHandle>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters || type.IsInterface)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(Declared))
                {
                    if (!method.IsAbstract && !method.ContainsGenericParameters && HasBody(method))
                    {
                        methods.Add(method.MethodHandle);
                    }
                }

                foreach (var constructor in type.GetConstructors(Declared))
                {
                    // The type's initialiser runs on first use, in its own order; compiling it early would not run it.
                    if (!constructor.IsStatic && HasBody(constructor))
                    {
                        methods.Add(constructor.MethodHandle);
                    }
                }
            }
        }

        return methods;
    }

    private static bool HasBody(MethodBase method) =>
        (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0
        && (method.Attributes & MethodAttributes.PinvokeImpl) == 0;

    private static void Compile(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or MissingMethodException or InvalidOperationException)
        {
            // A method the runtime cannot prepare alone is compiled at its first call, as it always was.
        }
    }
}
