// Opens an address for the game (the store page, the privacy policy); an address that is
// refused or cannot be opened becomes a toast.
using Velmora.Platform;

namespace Velmora.Game.Screens;

public static class Links
{
    public const string FailedMessage = "Could not open the link";

    public static bool Open(string address)
    {
        if (Engine.Current.Device.OpenUrl(address)) return true;
        Engine.Current.Device.ShowToast(FailedMessage);
        return false;
    }
}
