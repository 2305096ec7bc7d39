// A set of attachments by slot and attachment name; named skins override the default one.
namespace Velmora.Platform;

/// <summary>
/// Maps a slot index and attachment name to an attachment, filled by SkeletonBuilder and read by
/// Skeleton when it resolves what a slot shows.
/// </summary>
public sealed class Skin
{
    public const string DefaultName = "default";

    private readonly Dictionary<(int slot, string name), Attachment> _attachments = new();

    public Skin(string name) => Name = name;

    public string Name { get; }

    public int Count => _attachments.Count;

    /// <summary>
    /// Setting the same slot and name again replaces the earlier attachment.
    /// </summary>
    public void Set(int slot, string attachmentName, Attachment attachment) => _attachments[(slot, attachmentName)] = attachment;

    /// <summary>
    /// Null on a miss is what lets Skeleton fall back to the default skin.
    /// </summary>
    public Attachment? Get(int slot, string attachmentName) =>
        _attachments.TryGetValue((slot, attachmentName), out var a) ? a : null;

    public IEnumerable<(int Slot, string Name, Attachment Attachment)> Entries =>
        _attachments.Select(kv => (kv.Key.slot, kv.Key.name, kv.Value));
}
