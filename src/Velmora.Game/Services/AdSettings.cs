// Build settings of advertising. The mediation application key is a credential of the build, so
// it comes from the environment of the build or the player's machine, never from the code.
namespace Velmora.Game.Services;

public static class AdSettings
{
    public const string MediationAppKeyVariable = "VELMORA_MEDIATION_APP_KEY";

    /// <summary>The key the scene builder gives ADSManager.MediationAppKey; empty when unset.</summary>
    public static string MediationAppKey => Environment.GetEnvironmentVariable(MediationAppKeyVariable) ?? "";

    /// <summary>The scene value of ADSManager.canPassRewarded. A player's window sets it false, so every
    /// reward is earned by watching the house advert's countdown; headless runs and tests keep the
    /// default (granted at once) or pick what they need.</summary>
    public static bool PassRewardedAds { get => PerRun.PassRewarded; set => PerRun.PassRewarded = value; }

    // Kept per run on the engine's session (see RunSession); the host chooses it before its engine starts.
    private sealed class RunFields
    {
        public bool PassRewarded = true;
    }
    private static RunFields PerRun => Velmora.Platform.RunSession.Current.Get<RunFields>();
}
