using System.Reflection;
using System.Runtime.CompilerServices;

namespace Ringshot.Desktop;

/// <summary>
/// Compiles the game's own methods on a background thread while the window opens and the logo plays,
/// so the first level does not stall on the just-in-time compiler in the middle of a frame.
/// </summary>
public static class JitWarmup
{
    private const BindingFlags Everything =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling every assembly's methods; the returned task ends with how many were prepared.</summary>
    public static Task<int> Start(params Assembly[] assemblies) =>
        Task.Factory.StartNew(() => assemblies.Sum(Prepare), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Prepares the concrete methods and constructors of one assembly; generic ones are left to their first call.</summary>
    public static int Prepare(Assembly assembly)
    {
        int prepared = 0;
        foreach (var type in LoadableTypes(assembly))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Everything))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                if (TryPrepare(method)) prepared++;
            }
            foreach (var ctor in type.GetConstructors(Everything))
            {
                if (TryPrepare(ctor)) prepared++;
            }
        }
        return prepared;
    }

    private static bool TryPrepare(MethodBase method)
    {
        // Calls into native code and runtime-provided bodies have nothing to compile.
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return false;
        if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or InvalidProgramException)
        {
            // Warming up is only an optimisation; whatever cannot be prepared now compiles on first use.
            return false;
        }
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
