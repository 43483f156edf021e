using FossilFront.Content;
using FossilFront.Engine;
using FossilFront.Scenes;

namespace FossilFront.Host;

/// <summary>Starts Fossil Front on the headless host, from the real content or a given pack.</summary>
public static class HeadlessGame
{
    /// <summary>Starts a game; <paramref name="ads"/> replaces the advertising layer that the options choose.</summary>
    public static HeadlessHost Start(HostOptions? options = null, ContentPack? pack = null, IAds? ads = null)
    {
        options ??= new HostOptions();
        pack ??= ContentPack.Load(options.ContentDirectory ?? ContentPack.DefaultDirectory());
        return HeadlessHost.Start(services => FossilFrontGame.Create(pack, services),
            ads ?? new InstantAds(options.Ads == AdsMode.Skip ? AdsMode.Skip : AdsMode.Complete),
            options.Seed, options.DataDirectory, options.LogToConsole, options.WarningsToConsole,
            ProgressKeys.Room([.. pack.Units.All.Select(unit => unit.Name)]));
    }
}
