using Cake.Frosting;
using FossilFront.Build;

// "release --version V" reads as Cake's "--target=release --release-version=V" (Cake keeps --version for its own).
return new CakeHost()
    .UseContext<ReleaseContext>()
    .Run(BuildArguments.ForCake(args));
