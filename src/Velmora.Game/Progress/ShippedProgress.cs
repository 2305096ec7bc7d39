// Only a play of one of the 350 shipped levels may move the player's place among them, pay their
// coins, mark their stars or spend a "Show me" on them. Any other level in the level scene (the
// editor's on Play, a file given with --play-file or --import, one of My levels, the day's level)
// stands in for a shipped one and leaves all of that as it is: every way onward asks this one rule.
namespace Velmora.Game.Progress;

public static class ShippedProgress
{
    /// <summary>True while the level scene plays a shipped level; false while another level stands in for it.</summary>
    public static bool MayChange => Editor.EditorPlay.Current == null;
}
