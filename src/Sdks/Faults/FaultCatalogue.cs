/*
 * Lists the simulated faults in one table and turns a fault's text form into a ScriptedFault.
 * Parse splits the text, finds the definition by name, then checks the value, network and format
 * against what that definition allows. The table is therefore both the documentation and the
 * validation: a new row is at once readable by name and listed in error messages. Everything here
 * is static and read-only, and nothing is switched on by parsing alone.
 */
using System.Globalization;

namespace Punchline.Sdks.Faults;

/// <summary>
/// The faults real ad and analytics SDKs are known for, as the simulated ones can show them, and
/// the reading of <c>NAME[=VALUE][:network[:format]]</c> (<c>*</c> or nothing for every network).
/// </summary>
public static class FaultCatalogue
{
    static readonly string[] BothNetworks = [AdNetworks.AdMob, AdNetworks.AppLovin];
    static readonly AdFormat[] EveryFormat = [AdFormat.Banner, AdFormat.Mrec, AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen];
    /// <summary>
    /// The formats that cover the screen; Banner and Mrec are left out, so faults about showing,
    /// closing or rewards cannot be limited to them.
    /// </summary>
    static readonly AdFormat[] FullScreen = [AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen];
    static readonly AdFormat[] RewardedOnly = [AdFormat.Rewarded];
    static readonly AdFormat[] AppOpenOnly = [AdFormat.AppOpen];

    /// <summary>
    /// Kinds and names must each stay unique, because Of and Parse take the first match and a
    /// second row would never be found. An empty network or format list means the fault cannot be
    /// limited that way: Parse then refuses any value there except nothing or "*". A row without a
    /// FaultArgument is one whose text form may not carry "=VALUE".
    /// </summary>
    public static readonly IReadOnlyList<FaultDefinition> All =
    [
        new(FaultKind.NoFill, "no-fill", "ad requests fail with the network's no-fill error", BothNetworks, EveryFormat),
        new(FaultKind.LoadError, "load-error", "ad requests fail with the given error code (default: the network's internal error)", BothNetworks, EveryFormat, FaultArgument.Code),
        new(FaultKind.SlowInit, "slow-init", "initialization takes 31 to 60 s", BothNetworks, []),
        new(FaultKind.InitNever, "init-never", "initialization never completes", BothNetworks, []),
        new(FaultKind.ConsentStall, "consent-stall", "the consent update never answers", [], []),
        new(FaultKind.ConsentError, "consent-error", "the consent update answers with an error", [], []),
        new(FaultKind.CallbacksTwice, "callbacks-twice", "a full-screen ad's reward and close each arrive twice", BothNetworks, FullScreen),
        new(FaultKind.RewardAfterClose, "reward-after-close", "a rewarded ad sends its reward after its close", BothNetworks, RewardedOnly),
        new(FaultKind.CloseWithoutReward, "close-without-reward", "a rewarded ad closes without ever sending its reward", BothNetworks, RewardedOnly),
        new(FaultKind.NeverEnds, "never-ends", "a full-screen ad never reports its end", BothNetworks, FullScreen),
        new(FaultKind.ShowFails, "show-fails", "a full-screen ad that said it was ready fails to show", BothNetworks, FullScreen),
        new(FaultKind.NetworkDrop, "network-drop", "the phone's network goes 20 to 90 s after the fault is on, for 10 to 40 s", [], []),
        new(FaultKind.RevenueNegative, "revenue-negative", "paid impressions report a revenue of -1", BothNetworks, EveryFormat),
        new(FaultKind.RevenueNan, "revenue-nan", "paid impressions report a revenue that is not a number", [AdNetworks.AppLovin], EveryFormat),
        new(FaultKind.RevenueCurrency, "revenue-currency", "paid impressions are in another currency than USD (default EUR)", [AdNetworks.AdMob], EveryFormat, FaultArgument.Text, "EUR"),
        new(FaultKind.ConfigThrottled, "config-throttled", "remote configuration fetches are refused as too frequent", [], []),
        new(FaultKind.ConfigFails, "config-fails", "remote configuration fetches fail", [], []),
        new(FaultKind.ConfigMissingKey, "config-missing-key", "the fetched remote configuration lacks the given key (default: every key)", [], [], FaultArgument.Text),
        new(FaultKind.FirebaseCheckHangs, "firebase-check-hangs", "the Firebase dependency check never completes", [], []),
        new(FaultKind.ByteBrewNeverReady, "bytebrew-never-ready", "ByteBrew never reports that it is initialized", [], []),
        new(FaultKind.SolarEngineNeverReady, "solarengine-never-ready", "SolarEngine never calls back from its initialization", [], []),
        new(FaultKind.RewardEarly, "reward-early", "a rewarded ad sends its reward halfway through the video, before it ends", BothNetworks, RewardedOnly),
        new(FaultKind.RewardTwice, "reward-twice", "a rewarded ad's reward arrives twice", BothNetworks, RewardedOnly),
        new(FaultKind.CloseTwice, "close-twice", "a full-screen ad's close arrives twice", BothNetworks, FullScreen),
        new(FaultKind.AppOpenNotInFront, "app-open-not-in-front", "an app-open show is refused: the app is not in the foreground", BothNetworks, AppOpenOnly),
        new(FaultKind.ExpiresEarly, "expires-early", "a loaded full-screen ad expires after the given seconds instead of 4 hours (default 60): shown later it earns nothing", [AdNetworks.AdMob], FullScreen, FaultArgument.Seconds, "60"),
        new(FaultKind.ConsentFormLoadFails, "consent-form-load-fails", "the consent form fails to load", [], []),
        new(FaultKind.ConsentFormShowFails, "consent-form-show-fails", "the consent form loads but fails to show", [], []),
        new(FaultKind.ConfigTimeout, "config-timeout", "remote configuration fetches time out after 60 s", [], []),
        new(FaultKind.RevenueZero, "revenue-zero", "paid impressions report a revenue of zero", BothNetworks, EveryFormat),
        new(FaultKind.RevenueHuge, "revenue-huge", "paid impressions report a revenue of a million units of the currency", BothNetworks, EveryFormat),
        new(FaultKind.RevenuePrecisionUnknown, "revenue-precision-unknown", "paid impressions report an unknown precision", BothNetworks, EveryFormat),
        new(FaultKind.InitFails, "init-fails", "initialization completes badly: AdMob with a null status, MAX reporting failure", BothNetworks, []),
        new(FaultKind.HandlerThrows, "handler-throws", "a handler throws inside the batch of a full-screen ad's callbacks", BothNetworks, FullScreen),
        new(FaultKind.FirebaseCheckFails, "firebase-check-fails", "the Firebase dependency check answers that dependencies are unavailable", [], []),
    ];

    public static IEnumerable<string> Names => All.Select(f => f.Name);

    /// <summary>
    /// Throws InvalidOperationException for a kind that has no row, so a new FaultKind needs its
    /// row before it is looked up here.
    /// </summary>
    public static FaultDefinition Of(FaultKind kind) => All.First(f => f.Kind == kind);

    /// <summary>
    /// Gives the spelling Parse compares with. Lowercasing alone would turn AppOpen into "appopen",
    /// so the hyphenated form is written out; Mrec simply becomes "mrec".
    /// </summary>
    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.AppOpen => "app-open",
        _ => format.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// Reads one fault; throws <see cref="FormatException"/> naming what is wrong and listing what is
    /// known (the faults, or the networks or formats that fault may be limited to).
    /// </summary>
    public static ScriptedFault Parse(string text)
    {
        // Null gives ArgumentNullException, unlike malformed text, which gives FormatException.
        ArgumentNullException.ThrowIfNull(text);
        // Only the outer spaces are trimmed. "load-error=3:*:rewarded" gives "load-error=3", "*"
        // and "rewarded"; since the colon splits first, a value cannot contain one.
        var parts = text.Trim().Split(':');
        if (parts.Length > 3) throw new FormatException($"\"{text}\" has too many parts: write NAME[=VALUE][:network[:format]]");
        // Split at the first "=" only, so "config-missing-key=a=b" keeps "a=b" as its value.
        var nameAndValue = parts[0].Split('=', 2);
        var name = nameAndValue[0];
        // The match is exact and case-sensitive: "No-Fill" is refused.
        var definition = All.FirstOrDefault(f => f.Name == name)
            ?? throw new FormatException($"there is no fault \"{name}\"; the faults are {string.Join(", ", Names)}");
        // With no "=" the argument stays null, even for a fault that takes a value; the default is
        // not filled in here.
        var argument = nameAndValue.Length == 2 ? ReadArgument(definition, nameAndValue[1]) : null;
        // Nothing and "*" both become null, meaning no limit, so "no-fill::banner" limits the
        // format but not the network.
        string? network = parts.Length > 1 && parts[1] is not ("" or "*") ? parts[1] : null;
        if (network is not null && !definition.Networks.Contains(network))
            throw new FormatException(definition.HasNetworkScope
                ? $"\"{name}\" cannot be limited to the network \"{network}\"; its networks are {string.Join(", ", definition.Networks)}"
                : $"\"{name}\" has no network to limit it to (\"{network}\" given)");
        AdFormat? format = null;
        if (parts.Length > 2 && parts[2] is not ("" or "*"))
        {
            // Checked against this fault's own formats, not all of them: "reward-twice::banner" is
            // refused because only "rewarded" is known there.
            var known = definition.Formats.Select(FormatName).ToList();
            if (!known.Contains(parts[2]))
                throw new FormatException(definition.HasFormatScope
                    ? $"\"{name}\" cannot be limited to the format \"{parts[2]}\"; its formats are {string.Join(", ", known)}"
                    : $"\"{name}\" has no format to limit it to (\"{parts[2]}\" given)");
            // Cannot come up empty, as the name was just found among these same formats.
            format = definition.Formats.First(f => FormatName(f) == parts[2]);
        }
        return new ScriptedFault(definition.Kind, network, format, argument);
    }

    /// <summary>
    /// Checks the value but returns it as text, so whoever uses the fault must parse it again, with
    /// the same invariant culture. The guarded cases match only bad values; good ones fall through
    /// to the default.
    /// </summary>
    static string ReadArgument(FaultDefinition definition, string value)
    {
        switch (definition.Argument)
        {
            // Even "no-fill=" ends here, because an empty value after "=" still counts as given.
            case FaultArgument.None:
                throw new FormatException($"\"{definition.Name}\" takes no value (\"{value}\" given)");
            // A sign is allowed, so "-5" passes; "1.5", " 5" and numbers beyond the int range are
            // refused.
            case FaultArgument.Code when !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _):
                throw new FormatException($"\"{definition.Name}\" takes a whole number as its error code, not \"{value}\"");
            // The invariant culture keeps the dot as decimal point on every machine: "0.5" passes,
            // while "0", "-1" and "1e3" are refused.
            case FaultArgument.Seconds when !double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) || seconds <= 0:
                throw new FormatException($"\"{definition.Name}\" takes a number of seconds above 0, not \"{value}\"");
            // "config-missing-key=" is refused, while "config-missing-key" without "=" never gets
            // here and means every key.
            case FaultArgument.Text when value.Length == 0:
                throw new FormatException($"\"{definition.Name}=\" needs a value after \"=\"");
            default:
                return value;
        }
    }
}
