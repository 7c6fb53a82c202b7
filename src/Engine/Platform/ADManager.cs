namespace Kavrelune.Engine;

/// <summary>
/// The advert facade. The desktop edition shows no adverts: each call is logged, and a rewarded advert
/// counts as earned at once, calling back the named operation of the named scene object.
/// </summary>
public static class ADManager
{
    public static void ShowBlackAd() => Log.Info("Advert: black interstitial requested (none shown on desktop)");
    public static void ShowWhiteAd() => Log.Info("Advert: white interstitial requested (none shown on desktop)");
    public static void ShowBox() => Log.Info("Advert: box requested (none shown on desktop)");

    public static void ShowRewardAD(string callBackObjectName, string callBackMethodName, object? param = null)
    {
        Log.Info($"Advert: rewarded advert requested for {callBackObjectName}.{callBackMethodName}; granted at once on desktop");
        var target = GameObject.Find(callBackObjectName);
        if (target == null || !target.SendMessage(callBackMethodName, param))
            Log.Warning($"Advert reward target not found: {callBackObjectName}.{callBackMethodName}");
    }
}
