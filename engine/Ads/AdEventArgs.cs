namespace Depthline.Engine;

public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>What the viewer earned by watching to the end; the network's account decides type and amount.</summary>
public sealed class AdReward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
