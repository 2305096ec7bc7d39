// A choice made by whoever starts runs (the host, a tool, a test): where the content is read,
// where the log goes, the bot's hook. Every run it starts sees it, on every thread those runs use
// (the bot's workers inherit it), while runs started elsewhere (tests side by side) keep their own.
namespace Velmora.Platform;

public sealed class RunSetting<T>
{
    private sealed record Box(T Value);

    private readonly AsyncLocal<Box?> _chosen = new();
    private readonly Func<T> _default;

    public RunSetting(Func<T> fallback) => _default = fallback;

    /// <summary>The value chosen in this flow of work, else the default.</summary>
    public T Value
    {
        get => _chosen.Value is { } box ? box.Value : _default();
        set => _chosen.Value = new Box(value);
    }
}
