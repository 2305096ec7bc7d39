// A notices file that cannot be made truthfully: a package whose folder, manifest or licence text
// is missing. The message names the package and the file.
namespace Velmora.Tools.Packaging.Notices;

public sealed class NoticeException(string message) : Exception(message);
