// Addresses the game opens that belong to the build, not the code: the privacy policy and the
// game's page (where Rate sends the player and what Share passes on) can be set from the
// environment of the player's machine or the build. The phone store's address (PlayerProgress.URL) opens
// nothing on a desktop, so Rate and Share use the game's page instead.
namespace Velmora.Game.Screens.Settings;

public static class LinkSettings
{
    public const string PrivacyVariable = "VELMORA_PRIVACY_URL";
    public const string DefaultPrivacy = "https://velmora.games/privacy";

    public const string StorePageVariable = "VELMORA_RATE_URL";
    public const string DefaultStorePage = "https://velmora.games/";

    public static string PrivacyPolicy => Setting(PrivacyVariable, DefaultPrivacy);

    /// <summary>The game's page for rating it and for sharing it.</summary>
    public static string StorePage => Setting(StorePageVariable, DefaultStorePage);

    private static string Setting(string variable, string fallback) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } set ? set : fallback;
}
