// Device facilities: vibration, toasts, sharing, opening an address, the app's identity.
namespace Velmora.Platform;

public interface IDevice
{
    string AppId { get; }
    string Version { get; }
    void Vibrate(int milliseconds);
    void ShowToast(string message);
    void Share(string text);
    void OpenUrl(string url);
}

/// <summary>The desktop's stand-in: no vibrator (the request is recorded), toasts shown
/// by the toast overlay, sharing and addresses logged.</summary>
public sealed class LocalDevice : IDevice
{
    public string AppId { get; init; } = "com.velmora.ropeRescue";
    public string Version { get; init; } = "1.0.0";
    public List<int> Vibrations { get; } = new();
    public List<string> Toasts { get; } = new();
    public List<string> Shared { get; } = new();
    public List<string> OpenedUrls { get; } = new();
    public event Action<string>? ToastShown;

    public void Vibrate(int milliseconds) => Vibrations.Add(milliseconds);

    public void ShowToast(string message)
    {
        Toasts.Add(message);
        ToastShown?.Invoke(message);
    }

    public void Share(string text)
    {
        Shared.Add(text);
        Log.Info("share: " + text);
    }

    public void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        Log.Info("open address: " + url);
    }
}
