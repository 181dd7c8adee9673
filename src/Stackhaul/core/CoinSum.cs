namespace CodeBase;

/// <summary>Sums of coins and counters that stop at the ends of the 32-bit range instead of wrapping round.</summary>
public static class CoinSum
{
    public static int Add(int value, long amount) => (int)Math.Clamp(value + amount, int.MinValue, int.MaxValue);

    public static int Increment(int value) => Add(value, 1);
}
