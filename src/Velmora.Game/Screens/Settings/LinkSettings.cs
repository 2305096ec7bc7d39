// Addresses the game opens that belong to the build, not the code: the privacy policy can be
// set from the environment of the player's machine or the build.
namespace Velmora.Game.Screens.Settings;

public static class LinkSettings
{
    public const string PrivacyVariable = "VELMORA_PRIVACY_URL";
    public const string DefaultPrivacy = "https://velmora.games/privacy";

    public static string PrivacyPolicy =>
        Environment.GetEnvironmentVariable(PrivacyVariable) is { Length: > 0 } set ? set : DefaultPrivacy;
}
