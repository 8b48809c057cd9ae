using Stuntfall.Engine.Core;
using Stuntfall.Engine.Services;

namespace Stuntfall.Game.Ads;

/// <summary>
/// Switches the ad service on only on a device with the app store: without it the ad networks cannot run, so the
/// service stays off and request keys are left as they are.
/// </summary>
public sealed class PlayservicesChecker : Component
{
    public GameObject? AdsManagerGO;
    public bool serviceavlbl;

    protected override void Awake()
    {
        Runtime.Log.Line(" ********LaunchOtherApp ");
        serviceavlbl = Runtime.Platform.Packages.GetLaunchIntentForPackage(PackageManager.StorePackage) is not null;
    }

    protected override void Start() => AdsManagerGO?.SetActive(serviceavlbl);
}
