/*
 * Picks a fixed phrase for an event by switching first on the slot's kind, then on the event, so
 * Loaded reads differently for each ad format.
 */
namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>The short line the engine records per event. Literals, so recording allocates nothing.</summary>
internal static class AdEventText
{
    /// <summary>
    /// Reads only the slot's Kind, which has no setter, so the simulation's lock isn't needed here.
    /// </summary>
    public static string For(AdSlot? slot, AdEvent adEvent)
    {
        // Initialization is queued without a slot, so null alone selects this text and adEvent is
        // ignored.
        if (slot is null)
        {
            return "ads initialization complete";
        }

        // The last outer arm takes any kind but Banner and Interstitial, so a new AdKind without
        // its own arm would read as rewarded. Unlisted events get the generic text: FailedToShow
        // on a banner gives "banner event".
        return slot.Kind switch
        {
            AdKind.Banner => adEvent switch
            {
                AdEvent.Loaded => "banner loaded",
                AdEvent.FailedToLoad => "banner failed to load",
                AdEvent.Opening => "banner opening",
                AdEvent.Closed => "banner closed",
                AdEvent.LeavingApplication => "banner leaving application",
                _ => "banner event",
            },
            AdKind.Interstitial => adEvent switch
            {
                AdEvent.Loaded => "interstitial loaded",
                AdEvent.FailedToLoad => "interstitial failed to load",
                AdEvent.Opening => "interstitial opening",
                AdEvent.Closed => "interstitial closed",
                AdEvent.LeavingApplication => "interstitial leaving application",
                _ => "interstitial event",
            },
            _ => adEvent switch
            {
                AdEvent.Loaded => "rewarded loaded",
                AdEvent.FailedToLoad => "rewarded failed to load",
                AdEvent.Opening => "rewarded opening",
                AdEvent.FailedToShow => "rewarded failed to show",
                AdEvent.UserEarnedReward => "rewarded user earned reward",
                AdEvent.Closed => "rewarded closed",
                _ => "rewarded event",
            },
        };
    }
}
