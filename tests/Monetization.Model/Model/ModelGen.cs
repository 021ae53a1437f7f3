/*
 * Builds random runs for CsCheck by pairing a set-up with an array of steps, where each step is an
 * action drawn by weight plus an index into that action's variants. AdsModel.Apply uses that index
 * directly on its arrays, so a bound here must not exceed the array it picks from.
 */
using CsCheck;

namespace Punchline.Monetization.Model;

/// <summary>The generators of model runs: a set-up and up to 40 steps, the player's most often.</summary>
public static class ModelGen
{
    public static readonly Gen<ModelSetup> Setup =
        Gen.Select(Gen.OneOf("modern", "eea", "2gb"), Gen.Bool, Gen.Bool, Gen.Bool, (device, frames, onLoad, admobFirst) => new ModelSetup(device, frames, onLoad, admobFirst));

    /// <summary>
    /// The weights add up to 43, so a locked-item tap comes about 6 times in 43. LeaveLong's 6 is
    /// the length of the private LongAbsences, and must follow it by hand.
    /// </summary>
    public static readonly Gen<ModelStep> Step = Gen.Frequency(
        (6, Of(ModelAction.TapLockedItem, AdsModel.RewardedPlacements.Length)),
        (2, Of(ModelAction.OpenShop)),
        (2, Of(ModelAction.CloseShop)),
        (1, Of(ModelAction.OpenSettings)),
        (1, Of(ModelAction.CloseSettings)),
        (4, Of(ModelAction.WinLevel, AdsModel.InterstitialPlacements.Length)),
        (2, Of(ModelAction.LeaveShortly, 10)),
        (1, Of(ModelAction.LeaveLong, 6)),
        (1, Of(ModelAction.PressBanner)),
        (2, Of(ModelAction.AnswerConsentForm, 2)),
        (4, Of(ModelAction.WatchToEnd)),
        (3, Of(ModelAction.CloseEarly)),
        (2, Of(ModelAction.CloseDuringQuestion, 4)),
        (1, Of(ModelAction.NetworkDrop)),
        (1, Of(ModelAction.NetworkReturn)),
        (1, Of(ModelAction.NoFillOn, AdsModel.NoFills.Length)),
        (1, Of(ModelAction.NoFillOff, AdsModel.NoFills.Length)),
        (1, Of(ModelAction.FaultOn, AdsModel.Faults.Length)),
        (1, Of(ModelAction.FaultOff, AdsModel.Faults.Length)),
        (6, Of(ModelAction.TimePasses, AdsModel.Waits.Length)));

    public static readonly Gen<ModelRun> Run = Gen.Select(Setup, Step.Array[1, 40], (setup, steps) => new ModelRun(setup, steps));

    /// <summary>
    /// Both ends of the range are inclusive, hence the minus one; a single variant gives 0.
    /// </summary>
    static Gen<ModelStep> Of(ModelAction action, int variants = 1) => Gen.Int[0, variants - 1].Select(arg => new ModelStep(action, arg));
}
