// Stand-ins for a disk that refuses: a settings file this account may not read, and writes that
// fail with the error SQLite gives for a full disk (or any other), until the test lets them through.
using Microsoft.Data.Sqlite;

namespace Velmora.Platform.Tests.Store;

public sealed class UnreadableFile(string problem) : StoreFileAccess
{
    public int Probes { get; private set; }

    public override string? ReadProblem(string path)
    {
        Probes++;
        return problem;
    }
}

public sealed class FailingWrites : StoreFileAccess
{
    public const int DiskFull = 13;
    private volatile bool _failing;
    private int _code = DiskFull;

    public TimeSpan Every { get; init; } = TimeSpan.FromHours(1);
    public override TimeSpan RetryInterval => Every;

    public int Attempts;

    public void Fail(int code = DiskFull)
    {
        _code = code;
        _failing = true;
    }

    public void Heal() => _failing = false;

    public override SqliteException? WriteFault()
    {
        Interlocked.Increment(ref Attempts);
        return _failing ? new SqliteException("database or disk is full", _code) : null;
    }
}
