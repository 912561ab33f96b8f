namespace CakeParty.Game.Shell.Ads.HouseAds;

/// <summary>Why a house ad did not load or could not be shown; its text form goes into the service's log lines.</summary>
public sealed class HouseAdError
{
    public const int NoNetwork = 2;
    public const int NotReady = 3;
    public const int AnotherAdShowing = 4;

    public HouseAdError(int code, string message)
    {
        Code = code;
        Message = message;
    }

    public int Code { get; }
    public string Message { get; }

    public override string ToString() => $"{Message} (code {Code})";
}
