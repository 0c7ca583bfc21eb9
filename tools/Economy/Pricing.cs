namespace Depthline.Economy;

/// <summary>What the designed economy aims at: the whole climb's play time, and the minutes of play the first and the late upgrades take.</summary>
internal sealed record Targets(double Hours, double FirstMinutes, double LastMinutes);

/// <summary>
/// Designs the price table from the model. Upgrade k of the 114 should take T(k) minutes of play at the income per
/// minute the player has just before it; T starts at the first upgrade's few trips and approaches the late upgrades'
/// few minutes along T(k) = last − (last − first)·exp(−(k − 1)/τ). Minutes rather than trips, because a deep trip
/// lasts several times a shallow one and the player feels the wait, not the count. The ramp length τ is searched so
/// that the whole climb on the model takes the target play time. Length and strength alternate (length first): a
/// player who buys the cheaper upgrade keeps the two lines level.
/// </summary>
internal static class Pricing
{
    private const int Purchases = 2 * PriceTable.Levels;
    private const int SmoothHalfWidth = 3;

    public static (PriceTable table, double ramp) Design(TripModel model, Targets targets)
    {
        // A longer ramp keeps T low for longer, so the climb gets shorter: bisect on the hours.
        double low = 0.5, high = 1000;
        PriceTable? best = null;
        double bestRamp = low, bestMiss = double.MaxValue;
        for (int i = 0; i < 40; i++)
        {
            double mid = Math.Sqrt(low * high);
            var table = Build(model, targets, mid);
            double hours = Climb.OnModel(model, table).Hours;
            if (hours > targets.Hours) low = mid;
            else high = mid;
            if (Math.Abs(hours - targets.Hours) >= bestMiss) continue;
            best = table;
            bestRamp = mid;
            bestMiss = Math.Abs(hours - targets.Hours);
        }
        return (best!, bestRamp);
    }

    /// <summary>The minutes purchase k (1 to 114) should take.</summary>
    private static double MinutesFor(int k, Targets targets, double ramp) =>
        targets.LastMinutes - (targets.LastMinutes - targets.FirstMinutes) * Math.Exp(-(k - 1) / ramp);

    private static PriceTable Build(TripModel model, Targets targets, double ramp)
    {
        var raw = new double[2, PriceTable.Levels + 1];
        int length = 0, strength = 0;
        for (int k = 1; k <= Purchases; k++)
        {
            bool isLength = k % 2 == 1;
            double perMinute = 60 * model.Payout(length, strength) / (model.Seconds(length, strength) + Climb.TapSeconds);
            double price = MinutesFor(k, targets, ramp) * perMinute;
            if (isLength) raw[0, ++length] = price;
            else raw[1, ++strength] = price;
        }
        var smoothLength = Smooth(raw, 0);
        var smoothStrength = Smooth(raw, 1);
        var lengthPrices = new int[PriceTable.Levels + 1];
        var strengthPrices = new int[PriceTable.Levels + 1];
        // Each line rises strictly, and neither overtakes the other, so the cheaper-first player alternates.
        for (int n = 1; n <= PriceTable.Levels; n++)
        {
            lengthPrices[n] = AtLeast(Round(smoothLength[n]), Math.Max(lengthPrices[n - 1] + 1, strengthPrices[n - 1]));
            strengthPrices[n] = AtLeast(Round(smoothStrength[n]), Math.Max(strengthPrices[n - 1] + 1, lengthPrices[n]));
        }
        return new PriceTable(lengthPrices, strengthPrices);
    }

    /// <summary>A centred moving average of log prices: the model's sampling noise should not make prices jitter.</summary>
    private static double[] Smooth(double[,] raw, int track)
    {
        var smooth = new double[PriceTable.Levels + 1];
        for (int n = 1; n <= PriceTable.Levels; n++)
        {
            int h = Math.Min(SmoothHalfWidth, Math.Min(n - 1, PriceTable.Levels - n));
            double sum = 0;
            for (int m = n - h; m <= n + h; m++) sum += Math.Log(raw[track, m]);
            smooth[n] = Math.Exp(sum / (2 * h + 1));
        }
        return smooth;
    }

    /// <summary>The price, or the smallest pleasant one at or above <paramref name="floor"/>.</summary>
    private static int AtLeast(int price, int floor)
    {
        if (price >= floor) return price;
        return IsPleasant(floor) ? floor : NextAbove(floor);
    }

    /// <summary>
    /// Two significant figures (7, 45, 130, 4,700), and below a leading 2 also the half steps (105, 1,150, 14,500):
    /// with only 100 → 110 → 120 the step is up to 10 %, too coarse for two lines whose prices sit a few per cent apart.
    /// </summary>
    public static bool IsPleasant(int price)
    {
        if (price <= 0) return false;
        long mantissa = price;
        while (mantissa >= 1000 && mantissa % 10 == 0) mantissa /= 10;
        if (mantissa < 100) return true;
        if (mantissa >= 200) return mantissa % 10 == 0 && mantissa < 1000;
        return mantissa % 5 == 0;
    }

    public static int Round(double price)
    {
        if (price < 1) return 1;
        double scale = Math.Pow(10, Math.Max(0, Math.Floor(Math.Log10(price)) - 1));
        double step = price / scale < 20 && scale >= 10 ? scale / 2 : scale;
        double rounded = Math.Round(price / step) * step;
        if (rounded >= int.MaxValue) throw new OverflowException($"a price of {price:F0} does not fit 32 bits");
        return (int)rounded;
    }

    /// <summary>The smallest pleasant price above <paramref name="price"/>.</summary>
    public static int NextAbove(int price)
    {
        for (long next = price + 1L; next < int.MaxValue; next++)
        {
            if (IsPleasant((int)next)) return (int)next;
            long scale = 1;
            while (next / scale >= 1000) scale *= 10;
            // Skip straight to the next multiple of a tenth of the order of magnitude rather than count one by one.
            next = (next / scale + 1) * scale - 1;
        }
        throw new OverflowException($"no price above {price} fits 32 bits");
    }
}
