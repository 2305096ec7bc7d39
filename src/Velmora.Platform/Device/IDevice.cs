// Device facilities: vibration, toasts, sharing, opening an address, the app's identity.
namespace Velmora.Platform;

public interface IDevice
{
    string AppId { get; }
    string Version { get; }
    void Vibrate(int milliseconds);
    void ShowToast(string message);
    void Share(string text);
    /// <summary>Opens a web or store address with the desktop's opener; false when it is refused or cannot be opened.</summary>
    bool OpenUrl(string url);
}

/// <summary>The desktop's device: no vibrator (the request is recorded), toasts shown by the toast
/// overlay; sharing puts the text on the clipboard and addresses go to the opener, when the
/// program gives them (a windowless run records both).</summary>
public sealed class LocalDevice : IDevice
{
    public string AppId { get; init; } = "com.velmora.ropeRescue";
    public string Version { get; init; } = "1.0.0";
    public List<int> Vibrations { get; } = new();
    public List<string> Toasts { get; } = new();
    public List<string> Shared { get; } = new();
    public List<string> OpenedUrls { get; } = new();
    public event Action<string>? ToastShown;
    /// <summary>Puts text on the desktop's clipboard.</summary>
    public Action<string>? Clipboard { get; init; }
    /// <summary>Hands an allowed address to the desktop's opener; false when that fails at once.</summary>
    public Func<string, bool>? Opener { get; init; }

    public void Vibrate(int milliseconds) => Vibrations.Add(milliseconds);

    public void ShowToast(string message)
    {
        Toasts.Add(message);
        ToastShown?.Invoke(message);
    }

    public void Share(string text)
    {
        Shared.Add(text);
        Clipboard?.Invoke(text);
        Log.Info("share: " + text);
    }

    public bool OpenUrl(string url)
    {
        if (!AddressPolicy.IsAllowed(url))
        {
            Log.Info("refused to open address: " + url);
            return false;
        }
        OpenedUrls.Add(url);
        Log.Info("open address: " + url);
        return Opener?.Invoke(url) ?? true;
    }
}
