/*
 * Declares the options of the "soak" command and turns a parsed command line into one
 * SoakSettings. Validators refuse bad faults and options that clash while parsing; the action then
 * resolves the device and the store address, each of which can still end the command as failed.
 * With one worker the settings go to Run, which plays the soak in this process and prints its
 * result. With more they go to SoakWorkers, which runs several processes and reports for them.
 */
using System.CommandLine;
using Punchline.Tools.Soak;
using Punchline.Platform.Content;
using Punchline.Platform.Phone.Profiles;
using Punchline.Sdks.Shared;
using Punchline.Sdks.Store;
using Punchline.Desktop.Launch;

namespace Punchline.Tools.Cli;

/// <summary>
/// <c>punchline soak</c>: thousands of automatic levels headless with faults, pauses and rewarded
/// requests, checked as they go; prints the figures, and exits 1 naming each check that failed.
/// </summary>
static class SoakCommand
{
    public static Command Build(CommonOptions options)
    {
        var levels = new Option<int>("--levels")
        {
            Description = $"How many levels to play (default: {SoakSettings.DefaultLevels:N0}).",
            DefaultValueFactory = _ => SoakSettings.DefaultLevels,
            CustomParser = r => WholeNumbers.Parse(r, min: 1) ?? 0,
        };
        var seed = new Option<int>("--seed")
        {
            Description = "Seed for the game, the services and the soak's own choices, so a run can be repeated.",
            DefaultValueFactory = _ => 1,
            CustomParser = r => WholeNumbers.Parse(r) ?? 0,
        };
        var faults = new Option<string[]>("--fault")
        {
            Description = $"A fault the soak may switch on, NAME[=VALUE][:network[:format]] as the game takes it (repeatable; default: every fault that acts during play: {string.Join(", ", SoakFaults.Known)}).",
            HelpName = "NAME",
            AllowMultipleArgumentsPerToken = false,
        };
        var noFaults = new Option<bool>("--no-faults") { Description = "Switch no faults on." };
        var profile = new Option<string>("--sdk-profile")
        {
            Description = $"How the simulated services behave: a file name in content/sdks without \".json\" (default: {SdkProfileReader.DefaultName}).",
            HelpName = "NAME",
            DefaultValueFactory = _ => SdkProfileReader.DefaultName,
        };
        var workers = new Option<int>("--workers")
        {
            Description = "Run this many soaks at once as processes of their own, with seeds from --seed on, data folders under --data-dir and one store; figures per worker and in total (default: 1).",
            DefaultValueFactory = _ => 1,
            CustomParser = r => WholeNumbers.Parse(r, min: 1) ?? 0,
            HelpName = "N",
        };
        // Hidden from the help. Its name comes from SoakSettings.SummaryOption, and its value is
        // the file Run writes the summary to.
        var summary = new Option<string?>(SoakSettings.SummaryOption) { Hidden = true };
        var store = new StoreOption();
        var soak = new Command("soak", "Play thousands of levels headless with random faults, pauses and rewarded ads; check that nothing throws, every rewarded caller is answered once, the punch lock and the gap always end, memory stays flat and the analytics store holds every event.");
        soak.Options.Add(levels);
        soak.Options.Add(seed);
        soak.Options.Add(faults);
        soak.Options.Add(noFaults);
        soak.Options.Add(profile);
        var json = JsonOutput.Create();
        soak.Options.Add(json);
        foreach (var device in DeviceOptions.Create()) soak.Options.Add(device);
        soak.Options.Add(workers);
        store.AddTo(soak);
        soak.Options.Add(summary);
        // These rules span several options, so they sit on the command and not on a single option.
        // Each adds its own error without stopping, so one attempt can show several problems.
        soak.Validators.Add(r =>
        {
            var named = r.GetValue(faults) ?? [];
            foreach (var fault in named)
                if (SoakFaults.Refusal(fault) is { } why) r.AddError($"--fault {fault}: {why}");
            if (named.Length > 0 && r.GetValue(noFaults)) r.AddError("--fault and --no-faults cannot be used together");
            if (r.GetValue(workers) > 1 && r.GetValue(json)) r.AddError("--json gives the figures of one soak; with --workers each worker's are in its soak-summary.json");
        });
        soak.SetAction(result =>
        {
            var output = result.InvocationConfiguration.Output;
            var error = result.InvocationConfiguration.Error;
            var named = result.GetValue(faults) ?? [];
            // Empty and null differ here: --no-faults gives an empty list, which allows no fault,
            // while null means nothing was asked for and leaves the choice to the default set.
            IReadOnlyList<string>? allowed = result.GetValue(noFaults) ? [] : named.Length > 0 ? named : null;
            DeviceProfile device;
            try
            {
                // The device is made of several options that are only combined here, so a bad
                // profile surfaces as an exception after parsing and is turned into a message and
                // a failed exit.
                device = DeviceOptions.ToProfile(result);
            }
            catch (DeviceProfileException e)
            {
                error.WriteLine($"punchline: {e.Message}");
                return ExitCodes.Failed;
            }
            var dataDir = options.Read(result).DataDir;
            StoreAddress? address = null;
            // Read answers the option, else the environment variable. When neither is set, address
            // stays null and the settings carry no address.
            if (store.Read(result) is { } text)
            {
                // Resolved against the data folder only for the default, which a given address never is.
                address = StoreOption.Resolve(text, dataDir ?? "", error);
                // Resolve has already written the reason to the error stream, so nothing more is
                // said here.
                if (address is null) return ExitCodes.Failed;
            }
            var settings = new SoakSettings(result.GetValue(levels), result.GetValue(seed), dataDir, allowed, result.GetValue(profile)!, device, address);
            int count = result.GetValue(workers);
            if (count > 1)
            {
                // Asked with the address, null included, before any worker is started, so an
                // unsuitable store is refused for the whole command at once.
                if (SoakWorkers.Refusal(address) is { } why)
                {
                    error.WriteLine($"punchline: --workers {count}: {why}");
                    return ExitCodes.Failed;
                }
                // The device options are passed on as arguments besides the settings, since the
                // workers are processes with command lines of their own. The validator has ruled
                // out --json by this point.
                return new SoakWorkers(settings, count, DeviceOptions.Arguments(result)).Run(output, error) ? ExitCodes.Ok : ExitCodes.Failed;
            }
            return Run(settings, output, error, result.GetValue(json), result.GetValue(summary));
        });
        return soak;
    }

    /// <summary>Runs a soak and prints it; with <paramref name="json"/> the figures are the only output, progress goes to <paramref name="error"/>.</summary>
    static int Run(SoakSettings settings, TextWriter output, TextWriter error, bool json, string? summaryFile)
    {
        SoakResult result;
        try
        {
            // With --json, progress moves to the error stream so that standard output holds
            // nothing but the JSON and can be piped to a parser.
            result = new SoakRun(settings).Run(error, progress: json ? error : output);
        }
        catch (ContentException e)
        {
            error.WriteLine($"punchline: {e.Message}");
            return ExitCodes.Failed;
        }
        // A result that carries an exit code ends the command here with that code, before any
        // figures are printed or a summary is written.
        if (result.ExitCode is int refused) return refused;
        if (json) JsonOutput.Write(output, result.WriteJson);
        else result.Print(output);
        // Written before the verdict is looked at, so a soak whose checks failed leaves its
        // summary too.
        if (summaryFile is not null) result.Summary().Write(summaryFile);
        return result.Passed ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
