namespace Kavrelune.Engine;

/// <summary>
/// The advert facade. The desktop edition shows no adverts: each call is logged, and a rewarded advert
/// counts as earned at once, calling back the named operation of the named scene object.
/// </summary>
public static class ADManager
{
    /// <summary>Logs the request for a black full-screen advert.</summary>
    public static void ShowBlackAd() => Log.Info("Advert: black interstitial requested (none shown on desktop)");
    /// <summary>Logs the request for a white full-screen advert.</summary>
    public static void ShowWhiteAd() => Log.Info("Advert: white interstitial requested (none shown on desktop)");
    /// <summary>Logs the request for a box advert.</summary>
    public static void ShowBox() => Log.Info("Advert: box requested (none shown on desktop)");

    /// <summary>Logs the request and grants the reward at once: calls <paramref name="callBackMethodName"/> on the object named <paramref name="callBackObjectName"/>, with <paramref name="param"/> when given.</summary>
    public static void ShowRewardAD(string callBackObjectName, string callBackMethodName, object? param = null)
    {
        Log.Info($"Advert: rewarded advert requested for {callBackObjectName}.{callBackMethodName}; granted at once on desktop");
        var target = GameObject.Find(callBackObjectName);
        if (target == null || !target.SendMessage(callBackMethodName, param))
            Log.Warning($"Advert reward target not found: {callBackObjectName}.{callBackMethodName}");
    }
}
