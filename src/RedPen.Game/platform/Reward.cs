namespace RedPen.Game.Platform;

/// <summary>What a rewarded video grants. The game forwards it and reads nothing in it.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;

    public override string ToString() => $"{Amount} {Type}";
}
