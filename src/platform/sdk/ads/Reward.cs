namespace Bramblefold.Platform.Sdk.Ads;

/// <summary>What a rewarded ad grants when it was watched to the end.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    /// <summary>The reward's name as the ad unit defines it.</summary>
    public string Type { get; }

    /// <summary>How much of <see cref="Type"/> to grant.</summary>
    public double Amount { get; }
}
