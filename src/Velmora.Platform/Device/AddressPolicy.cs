// Which addresses the game may hand to the desktop's opener: web pages and store pages only.
// Anything else (files, scripts, other programs' schemes, a text that could be read as an
// option) is refused before it reaches another program.
namespace Velmora.Platform;

public static class AddressPolicy
{
    private static readonly string[] Schemes = { "https", "http", "market" };

    public static bool IsAllowed(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (!Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)) return false;
        // The text must start with the scheme itself, so the opener never sees it as an option.
        return address.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase) && uri.Host.Length > 0;
    }
}
