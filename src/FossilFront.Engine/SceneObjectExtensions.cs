using System.Diagnostics.CodeAnalysis;

namespace FossilFront.Engine;

public static class SceneObjectExtensions
{
    /// <summary>
    /// The one test for "none": false for null and for an object destroyed by the end of an earlier
    /// frame. An object destroyed during the current frame still exists until that frame ends.
    /// </summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsGone;

    /// <summary>The same test for a component, through its scene object.</summary>
    public static bool Exists([NotNullWhen(true)] this Component? component) =>
        component is not null && component.Owner.Exists();
}
