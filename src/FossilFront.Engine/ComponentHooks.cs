using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace FossilFront.Engine;

/// <summary>
/// Which per-frame hooks a component type overrides. Only component types that override one are put
/// on the frame lists, so hundreds of labels, colliders and markers cost nothing per frame.
/// </summary>
internal static class ComponentHooks
{
    public const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> Cache = new();

    public static (bool update, bool late) Of([DynamicallyAccessedMembers(Members)] Type type)
    {
        if (Cache.TryGetValue(type, out var hooks)) return hooks;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        bool Overrides(string name) => type.GetMethod(name, flags)!.DeclaringType != typeof(Component);
        return Cache.GetOrAdd(type, (Overrides(nameof(Component.OnUpdate)), Overrides(nameof(Component.OnLateUpdate))));
    }
}
