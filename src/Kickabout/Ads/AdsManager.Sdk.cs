using Kickabout.Engine.Core;
using Kickabout.Sdk.Ads;
using Kickabout.UI.Ads;

namespace Kickabout.Ads;

public sealed partial class AdsManager
{
    private static IAdsSdk? _sdk;
    private static bool _madeHere;

    static AdsManager() => Runtime.ShuttingDown += ForgetSdk;

    /// <summary>
    /// The SDK behind the facade. Unless set (tests, tools) it is the local house-advert SDK
    /// drawn by <see cref="HouseAdPresenter"/>, made on first use. Forgotten when the engine
    /// shuts down. Main thread.
    /// </summary>
    public static IAdsSdk Sdk
    {
        get
        {
            if (_sdk == null)
            {
                _sdk = new LocalAdsSdk(HouseAdPresenter.Create());
                _madeHere = true;
            }
            return _sdk;
        }
        set
        {
            if (ReferenceEquals(_sdk, value)) return;
            ForgetSdk();
            _sdk = value;
        }
    }

    /// <summary>The live facade, made (on an object of its own, kept across loads) when there is none. Main thread.</summary>
    public static AdsManager Ensure()
    {
        if (instance != null && instance.IsAlive) return instance;
        return new GameObject("Ads Manager").AddComponent<AdsManager>();
    }

    private static void ForgetSdk()
    {
        // Only what this class made is ours to dispose; a test's SDK is the test's.
        if (_madeHere && _sdk is IDisposable disposable) disposable.Dispose();
        _sdk = null;
        _madeHere = false;
    }
}
