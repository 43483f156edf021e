using Cake.Frosting;

namespace FossilFront.Build;

/// <summary>With no target named, the build makes the release.</summary>
[TaskName("Default")]
[IsDependentOn(typeof(ReleaseTask))]
public sealed class DefaultTask : FrostingTask<ReleaseContext>;
