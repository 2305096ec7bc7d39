// What a plain-file reader or writer does with everything else that can stand at a name: it
// refuses by name, at once (a pipe must not hang it, /dev/zero or a sparse 2 GiB file must not
// fill memory), and writes nothing through a link.
using Velmora.Testing;
using Xunit;

namespace Velmora.Platform.Tests.Files;

/// <summary>
/// Runs the reads, appends, fresh writes and mode changes of RegularFile against the entries
/// OddFiles can make, in a temporary folder created anew for each test case. Most tests take one
/// path: OddFiles.Make puts the entry at Target and what a link leads to under Outside, the call
/// runs through Soon, and OddFiles.ChangedOutside must then find nothing altered. Make has to come
/// first, because the call is judged by what already stands at the name.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class RegularFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private string Outside => _dir.File("outside");
    private string Target => _dir.File("data/file");


    /// <summary>
    /// Runs the call on another thread and waits ten seconds at most, so a blocked open fails the
    /// test instead of hanging the run. An exception from work would leave Wait wrapped in an
    /// AggregateException, so callers that expect a refusal put Record.Exception inside the
    /// delegate and get the exception back as the result.
    /// </summary>
    private static T Soon<T>(Func<T> work)
    {
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the call did not return: it waits on what it opened");
        return task.Result;
    }

    [Theory]
    [MemberData(nameof(OddFiles.Makeable), MemberType = typeof(OddFiles))]
    public void A_reader_refuses_anything_but_a_plain_file_naming_it(OddFile kind)
    {
        OddFiles.Make(kind, Target, Outside);
        foreach (bool follow in new[] { true, false })
        {
            // A link to a plain file is read where links are followed (content), refused where not (the data folder).
            if (kind == OddFile.LinkToOutside && follow)
            {
                Assert.Equal(OddFiles.OutsideText, Soon(() => RegularFile.ReadText(Target, 1024, follow)));
                continue;
            }
            // One MiB is far below the size of the sparse file, so that file has to be refused as
            // well although it is a plain one.
            var e = Soon(() => Record.Exception(() => RegularFile.ReadBytes(Target, 1024 * 1024, follow)));
            var refused = Assert.IsType<FileRefusedException>(e);
            Assert.Equal(Target, refused.File);
            Assert.StartsWith(Target + " ", refused.Message);
        }
    }

    /// <summary>
    /// The limit is inclusive: 1000 bytes pass at 1000, 1001 do not, and an empty file gives an
    /// empty array. Target is a symbolic link, whose own size is only the length of the path it
    /// holds, so a check of the link's size would let the 1001 bytes through.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, true)]
    [InlineData(1001, 1000, false)]
    [InlineData(0, 1000, true)]
    public void The_size_limit_is_that_of_the_opened_file(int bytes, int limit, bool read)
    {
        Directory.CreateDirectory(_dir.File("data"));
        File.WriteAllBytes(_dir.File("real"), new byte[bytes]);
        File.CreateSymbolicLink(Target, _dir.File("real"));
        if (read) Assert.Equal(bytes, RegularFile.ReadBytes(Target, limit).Length);
        else
        {
            var e = Assert.Throws<FileRefusedException>(() => RegularFile.ReadBytes(Target, limit));
            Assert.Equal(FileRefusal.TooLarge, e.Reason);
            Assert.Contains($"is {bytes} bytes, more than the {limit}", e.Message);
        }
    }

    [Theory]
    [MemberData(nameof(OddFiles.Makeable), MemberType = typeof(OddFiles))]
    public void An_append_refuses_what_is_not_a_plain_file_and_writes_nothing_through_a_link(OddFile kind)
    {
        if (kind is OddFile.HugeSparse or OddFile.Unreadable) return; // plain files: appended to, or refused by the system
        OddFiles.Make(kind, Target, Outside);
        // Dispose sits inside the delegate so that an append opened against expectation is closed
        // again; Record.Exception then gives null and the type check fails.
        var e = Soon(() => Record.Exception(() => RegularFile.OpenAppend(Target, UnixFileMode.UserRead | UnixFileMode.UserWrite).Dispose()));
        Assert.Equal(Target, Assert.IsType<FileRefusedException>(e).File);
        Assert.Empty(OddFiles.ChangedOutside(Outside));
    }

    [Fact]
    public void An_append_refuses_a_file_with_a_second_name()
    {
        OddFiles.Make(OddFile.LinkToOutside, _dir.File("ignored"), Outside);
        Directory.CreateDirectory(_dir.File("data"));
        string outside = Path.Combine(Outside, "ignored.outside");
        // A hard link looks like a plain file, and only its link count tells that writing to
        // Target would also change the file outside.
        using (var ln = System.Diagnostics.Process.Start("ln", new[] { outside, Target })) ln.WaitForExit();
        Assert.Throws<FileRefusedException>(() => RegularFile.OpenAppend(Target, UnixFileMode.UserRead | UnixFileMode.UserWrite));
        Assert.Empty(OddFiles.ChangedOutside(Outside));
    }

    [Theory]
    [MemberData(nameof(OddFiles.Makeable), MemberType = typeof(OddFiles))]
    public void A_fresh_file_replaces_the_name_never_what_a_link_leads_to(OddFile kind)
    {
        OddFiles.Make(kind, Target, Outside);
        if (kind == OddFile.Folder)
        {
            Assert.Throws<FileRefusedException>(() => RegularFile.CreateFresh(Target, UnixFileMode.UserRead | UnixFileMode.UserWrite));
            return;
        }
        // The stream is closed before the checks, so that the text is on disk when it is read
        // back.
        using (var stream = Soon(() => RegularFile.CreateFresh(Target, UnixFileMode.UserRead | UnixFileMode.UserWrite)))
            stream.Write("fresh"u8);

        Assert.False(RegularFile.IsLink(Target));
        Assert.Equal("fresh", File.ReadAllText(Target));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Target));
        Assert.Empty(OddFiles.ChangedOutside(Outside));
    }

    [Fact]
    public void Narrowing_a_link_leaves_its_target_as_it_was()
    {
        string outside = OddFiles.Make(OddFile.LinkToOutside, Target, Outside)!;
        RegularFile.NarrowMode(Target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Empty(OddFiles.ChangedOutside(Outside));

        // Deleting the link leaves its target in place to be copied. The plain copy then goes from
        // mode 604 to 600, which shows that NarrowMode does act where there is no link.
        File.Delete(Target);
        File.Copy(outside, Target);
        File.SetUnixFileMode(Target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        RegularFile.NarrowMode(Target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Target));
    }
}
