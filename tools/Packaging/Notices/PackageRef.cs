// One package the game's build uses: its id and version as the restore wrote them.
namespace Velmora.Tools.Packaging.Notices;

public sealed record PackageRef(string Id, string Version)
{
    public override string ToString() => $"{Id} {Version}";
}
