namespace Platform.Ads.Admob;

/// <summary>Why a load or a show failed: the network's code and message.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NoFill = 3;
    public const int NotReady = 4;
    public const int AlreadyShowing = 5;

    public static AdError NoFillError { get; } = new(NoFill, "No fill: the network has no ad for this request.");

    public static AdError NoAdUnitError { get; } = new(InvalidRequest, "Invalid request: the ad unit id is empty.");

    public override string ToString() => $"Code {Code}: {Message}";
}
