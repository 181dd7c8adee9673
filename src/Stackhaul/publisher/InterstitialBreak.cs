namespace PellwickSDK;

/// <summary>
/// A break between two levels: when the pacing allows one, an interstitial plays first and the next level comes
/// when it is over (closed, failed to display, or none was ready); otherwise the next level comes at once.
/// </summary>
public static class InterstitialBreak
{
    public static void Then(Action next)
    {
        if (PellwickAdvertisingManager.Instance is not { ShouldShowInterstitialAd: true } ads)
        {
            next();
            return;
        }

        void Finished()
        {
            PellwickAdvertisingManager.InterstitialAdFinished -= Finished;
            next();
        }

        PellwickAdvertisingManager.InterstitialAdFinished += Finished;
        ads.ShowInterstitialAd();
    }
}
