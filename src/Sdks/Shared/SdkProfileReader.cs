using Punchline.Platform.Content;
using Punchline.Sdks.Faults;

namespace Punchline.Sdks.Shared;

/// <summary>Reads a behaviour profile from <c>sdks/NAME.json</c>; every field may be left out and keeps its default.</summary>
public static class SdkProfileReader
{
    public const string Folder = "sdks";
    public const string DefaultName = "default";

    /// <summary>The profile names a content folder offers.</summary>
    public static IReadOnlyList<string> Names(string contentFolder)
    {
        var folder = Path.Combine(contentFolder, Folder);
        return Directory.Exists(folder)
            ? [.. Directory.GetFiles(folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal)]
            : [];
    }

    /// <summary>The profile of that name; throws <see cref="ContentException"/> with every problem found.</summary>
    public static SdkProfile Load(string contentFolder, string name)
    {
        var problems = new ContentProblems();
        var profile = Read(contentFolder, name, problems);
        if (problems.Any) throw new ContentException(problems);
        return profile;
    }

    public static SdkProfile Read(string contentFolder, string name, ContentProblems problems)
    {
        var fileName = $"{Folder}/{name}.json";
        var known = Names(contentFolder);
        if (!known.Contains(name))
        {
            problems.Add(fileName, "", $"there is no SDK profile \"{name}\"; the profiles are {string.Join(", ", known)}");
            return new SdkProfile { Name = name };
        }
        var file = ContentFile.Open(Path.Combine(contentFolder, Folder, name + ".json"), problems, fileName);
        if (file is null) return new SdkProfile { Name = name };
        file.String("description", "");
        var profile = new SdkProfile
        {
            Name = name,
            Firebase = ReadFirebase(file.Object("firebase", required: false)),
            ByteBrew = ReadByteBrew(file.Object("byteBrew", required: false)),
            SolarEngine = ReadSolarEngine(file.Object("solarEngine", required: false)),
            AdMob = ReadAdMob(file.Object("adMob", required: false)),
            AppLovin = ReadAppLovin(file.Object("appLovin", required: false)),
            Faults = ReadFaults(file),
        };
        file.Finish();
        return profile;
    }

    static List<ScriptedFault> ReadFaults(ContentObject file)
    {
        var faults = new List<ScriptedFault>();
        var texts = file.Strings("faults", required: false);
        for (int i = 0; i < texts.Count; i++)
        {
            try
            {
                faults.Add(FaultCatalogue.Parse(texts[i]));
            }
            catch (FormatException e)
            {
                file.Problem($"faults[{i}]", e.Message);
            }
        }
        return faults;
    }

    static FirebaseBehaviour ReadFirebase(ContentObject? o)
    {
        var d = new FirebaseBehaviour();
        if (o is null) return d;
        var b = new FirebaseBehaviour
        {
            DependencyCheckSeconds = o.Float("dependencyCheckSeconds", (float)d.DependencyCheckSeconds, min: 0),
            FailingChecks = o.Int("failingChecks", d.FailingChecks, min: 0),
            FailingState = o.Enum<DependencyStatus>("failingState", d.FailingState),
            CheckHangs = o.Bool("checkHangs", d.CheckHangs),
            FetchSeconds = o.Float("fetchSeconds", (float)d.FetchSeconds, min: 0),
            FetchFails = o.Bool("fetchFails", d.FetchFails),
            MinimumFetchInterval = TimeSpan.FromHours(o.Float("minimumFetchIntervalHours", (float)d.MinimumFetchInterval.TotalHours, min: 0)),
        };
        if (b.FailingState == DependencyStatus.Available) o.Problem("failingState", "a failing check cannot answer Available");
        o.Finish();
        return b;
    }

    static ByteBrewBehaviour ReadByteBrew(ContentObject? o)
    {
        var d = new ByteBrewBehaviour();
        if (o is null) return d;
        var b = new ByteBrewBehaviour
        {
            InitSeconds = o.Float("initSeconds", (float)d.InitSeconds, min: 0),
            NeverReady = o.Bool("neverReady", d.NeverReady),
        };
        o.Finish();
        return b;
    }

    static SolarEngineBehaviour ReadSolarEngine(ContentObject? o)
    {
        var d = new SolarEngineBehaviour();
        if (o is null) return d;
        var b = new SolarEngineBehaviour
        {
            InitSeconds = o.Float("initSeconds", (float)d.InitSeconds, min: 0),
            InitCode = o.Int("initCode", d.InitCode),
            NeverReady = o.Bool("neverReady", d.NeverReady),
            CallbackOn = o.Enum<CallbackThread>("callbackOn", d.CallbackOn),
        };
        o.Finish();
        return b;
    }

    static AdMobBehaviour ReadAdMob(ContentObject? o)
    {
        var d = new AdMobBehaviour();
        if (o is null) return d;
        var b = new AdMobBehaviour
        {
            InitSeconds = o.Float("initSeconds", (float)d.InitSeconds, min: 0),
            LoadSeconds = o.Float("loadSeconds", (float)d.LoadSeconds, min: 0),
            FillRate = o.Float("fillRate", (float)d.FillRate, min: 0, max: 1),
            ErrorCode = o.Int("errorCode", d.ErrorCode, min: 0),
            RefreshSeconds = o.Float("refreshSeconds", (float)d.RefreshSeconds, min: 1),
            Ecpm = ReadEcpms(o, d.Ecpm),
            PresentFailRate = o.Float("presentFailRate", (float)d.PresentFailRate, min: 0, max: 1),
            InterstitialCloseSeconds = o.Float("interstitialCloseSeconds", (float)d.InterstitialCloseSeconds, min: 0),
            RewardedSeconds = o.Float("rewardedSeconds", (float)d.RewardedSeconds, min: 0),
            Currency = o.String("currency", d.Currency),
            ConsentSeconds = o.Float("consentSeconds", (float)d.ConsentSeconds, min: 0),
        };
        if (b.Currency.Length != 3 || !b.Currency.All(char.IsAsciiLetterUpper)) o.Problem("currency", $"\"{b.Currency}\" is not a three-letter currency code such as \"USD\"");
        o.Finish();
        return b;
    }

    static AppLovinBehaviour ReadAppLovin(ContentObject? o)
    {
        var d = new AppLovinBehaviour();
        if (o is null) return d;
        var b = new AppLovinBehaviour
        {
            InitSeconds = o.Float("initSeconds", (float)d.InitSeconds, min: 0),
            LoadSeconds = o.Float("loadSeconds", (float)d.LoadSeconds, min: 0),
            LoadRetries = o.Int("loadRetries", d.LoadRetries, min: 0, max: 10),
            RetrySeconds = o.Float("retrySeconds", (float)d.RetrySeconds, min: 0),
            ErrorCode = o.Int("errorCode", d.ErrorCode),
            RefreshSeconds = o.Float("refreshSeconds", (float)d.RefreshSeconds, min: 1),
            Networks = o.Has("networks") ? ReadNetworks(o) : d.Networks,
            Ecpm = ReadEcpms(o, d.Ecpm),
            MissingRevenueRate = o.Float("missingRevenueRate", (float)d.MissingRevenueRate, min: 0, max: 1),
            DisplayFailRate = o.Float("displayFailRate", (float)d.DisplayFailRate, min: 0, max: 1),
            InterstitialCloseSeconds = o.Float("interstitialCloseSeconds", (float)d.InterstitialCloseSeconds, min: 0),
            RewardedSeconds = o.Float("rewardedSeconds", (float)d.RewardedSeconds, min: 0),
        };
        o.Finish();
        return b;
    }

    // Both ad SDKs keep their per-format eCPMs as flat fields of their section.
    static FormatEcpms ReadEcpms(ContentObject o, FormatEcpms d) => new(
        Banner: o.Float("bannerEcpm", (float)d.Banner, min: 0),
        Mrec: o.Float("mrecEcpm", (float)d.Mrec, min: 0),
        Interstitial: o.Float("interstitialEcpm", (float)d.Interstitial, min: 0),
        Rewarded: o.Float("rewardedEcpm", (float)d.Rewarded, min: 0),
        AppOpen: o.Float("appOpenEcpm", (float)d.AppOpen, min: 0));

    static List<DemandNetwork> ReadNetworks(ContentObject o)
    {
        var networks = new List<DemandNetwork>();
        foreach (var n in o.Objects("networks", minCount: 1))
        {
            var network = new DemandNetwork(n.String("name"), n.Float("fillRate", min: 0, max: 1), n.Float("ecpmFactor", min: 0));
            if (network.Name.Trim().Length == 0) n.Problem("name", "a demand network needs a name");
            n.Finish();
            networks.Add(network);
        }
        return networks;
    }
}
