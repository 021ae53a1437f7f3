using System.Globalization;
using Punchline.Platform.Logging;

namespace Monetization.AdsManagement;

/// <summary>Whether a paid impression's value is a revenue to report: one rule for every network.</summary>
public static class RevenueCheck
{
    /// <summary>More than this for one impression is no real revenue.</summary>
    public const double MostPerImpression = 1000;

    /// <summary>Whether <paramref name="revenue"/> is one; one that is not is logged with its value and not reported.</summary>
    public static bool IsRevenue(string network, AdType adType, double revenue, string source)
    {
        // NaN, negative (MAX's −1 is its "no revenue") or over the cap is no revenue.
        if (double.IsFinite(revenue) && revenue >= 0 && revenue <= MostPerImpression) return true;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0}: {1} revenue {2} from {3} is not a revenue; not reported", network, adType, revenue, source));
        return false;
    }
}
