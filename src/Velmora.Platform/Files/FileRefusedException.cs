// A file that was not opened because of what it is (a pipe, a device, a folder, a link where
// none is followed, a link that leads nowhere, a file past its size limit). The message names
// the file. It is an IOException, so code that already gives up on unreadable files gives up on
// these the same way.
namespace Velmora.Platform;

public enum FileRefusal { NotPlain, TooLarge, Missing, Denied }

public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string file, string problem, FileRefusal reason = FileRefusal.NotPlain) : base($"{file} {problem}")
    {
        File = file;
        Problem = problem;
        Reason = reason;
    }

    /// <summary>Why: NotPlain covers what stands at the name (a pipe, a device, a folder, a link).</summary>
    public FileRefusal Reason { get; }

    public string File { get; }
    public string Problem { get; }
}
