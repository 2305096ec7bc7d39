// One house advert card on screen: what it says and the timing rules of its close button and countdown.
namespace Velmora.Platform.Services;

public enum AdCardKind { Interstitial, Rewarded, AppOpen }

public enum AdCardOutcome
{
    /// <summary>The player closed the card with its X button.</summary>
    Closed,
    /// <summary>The countdown ran out (a rewarded card has paid).</summary>
    Completed,
}

public sealed class AdCard
{
    public required AdCardKind Kind { get; init; }
    public required string Title { get; init; }
    public required string Body { get; init; }
    /// <summary>Seconds after which the X button closes the card.</summary>
    public float CloseAfter { get; init; }
    /// <summary>Seconds after which the card completes by itself; null for a card that only closes.</summary>
    public float? CompleteAfter { get; init; }
    /// <summary>Called once when the card leaves the screen.</summary>
    public Action<AdCardOutcome>? Finished { get; init; }

    /// <summary>Engine time at which the card appeared.</summary>
    public double ShownAt { get; internal set; }

    public bool CanClose(double now) => now - ShownAt >= CloseAfter;

    public float SecondsUntilClosable(double now) => (float)Math.Max(0, CloseAfter - (now - ShownAt));

    public float? SecondsUntilComplete(double now) =>
        CompleteAfter is { } after ? (float)Math.Max(0, after - (now - ShownAt)) : null;
}
