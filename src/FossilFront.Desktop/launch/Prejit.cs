using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace FossilFront.Desktop.Launch;

/// <summary>
/// Compiles the game's own code ahead of its first use, on other threads while the window opens, so
/// that the first frame does not wait for the just-in-time compiler method by method.
/// </summary>
public static class Prejit
{
    /// <summary>
    /// Compiles every method with a body (generic ones excepted: they are compiled per use) of the
    /// types of <paramref name="assemblies"/> in the namespaces <paramref name="namespaces"/> or below, on a few threads.
    /// </summary>
    public static Task Start(Assembly[] assemblies, string[] namespaces) =>
        // A program compiled natively ahead of time has nothing left to compile.
        RuntimeFeature.IsDynamicCodeSupported ? Task.Run(() => CompileAll(assemblies, namespaces)) : Task.CompletedTask;

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Only the types a trimmed program still has are compiled; one trimmed away needs no compiling.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only the methods a trimmed program still has are compiled.")]
    private static Task CompileAll(Assembly[] assemblies, string[] namespaces)
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var methods = assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsGenericTypeDefinition && !t.IsInterface && namespaces.Any(n => t.Namespace == n || t.Namespace?.StartsWith(n + ".", StringComparison.Ordinal) == true))
            .SelectMany(t => t.GetMethods(declared).Cast<MethodBase>().Concat(t.GetConstructors(declared)))
            .Where(m => !m.IsAbstract && !m.ContainsGenericParameters && (m.Attributes & MethodAttributes.PinvokeImpl) == 0)
            .ToArray();
        var workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        return Task.WhenAll(Enumerable.Range(0, workers).Select(w => Task.Run(() =>
        {
            for (var i = w; i < methods.Length; i += workers)
            {
                try
                {
                    RuntimeHelpers.PrepareMethod(methods[i].MethodHandle);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or BadImageFormatException or TypeLoadException)
                {
                    // A method the runtime will not compile ahead: it is compiled when first called.
                }
            }
        })));
    }
}
