using Stuntfall.Engine.Core;
using Stuntfall.Engine.Services;
using Stuntfall.Engine.Services.Ads;
using Stuntfall.Game.Ads;
using Stuntfall.Game.Tests.Hosting;

namespace Stuntfall.Game.Tests.Ads;

/// <summary>
/// A real scene in a runtime with the advertising put in as a run of the game has it, over a returning player's
/// record (set up, tutorial seen, consent given, no first-run jump) and the class-wide values reset.
/// </summary>
public sealed class AdRun : SceneRun
{
    /// <summary>Long enough for every stand-in advert to have loaded.</summary>
    public const double AdsLoaded = 3;

    private AdRun(Runtime rt, PlatformServices platform)
        : base(rt) => Platform = platform;

    public PlatformServices Platform { get; }

    public AdCallerScriptCombo? Service => Rt.FindObjectOfType<AdCallerScriptCombo>();

    public RectangleBannerAd_aa Rectangle => Rt.FindObjectOfType<RectangleBannerAd_aa>()!;

    public FullScreenAd Screen => AdHost.Of(Rt).Screen;

    public static AdRun Start(string scene, params (string Key, int Value)[] keys) => Start(scene, new PlatformServices(), keys);

    public static AdRun Start(string scene, PlatformServices platform, params (string Key, int Value)[] keys)
    {
        var record = keys.Prepend(("FirstTime", 1)).Prepend(("tutoshow", 1)).Prepend(("autoclick", 1)).Prepend(("policyshow", 1));
        var run = new AdRun(Launch(scene, record, seed: 11, platform: platform, setup: AdSetup.Install), platform);
        run.Frames(1);
        return run;
    }

    /// <summary>Whether an element of the scene or of the ad canvas is on screen.</summary>
    public bool Shows(string name) => Rt.FindByName(name, includeInactive: false) is not null;

    /// <summary>Steps until the full-screen advert has gone, at most its length and a little.</summary>
    public void UntilAdEnds() => Assert.True(Until(() => !Screen.IsOpen, FullScreenAd.VideoLength + 1), "the advert is still up");
}
